/*
 * Selects which fields and formula SupportShape uses for its support point and centre.
 */
namespace Islet.Platform.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Triangle,
}
