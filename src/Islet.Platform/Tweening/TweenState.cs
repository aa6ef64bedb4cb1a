/*
 * Marks a tween's life; Playing is zero, so tweens start active.
 */
namespace Islet.Platform.Tweening;

internal enum TweenState
{
    Playing,
    Completed,
    Killed,
}
