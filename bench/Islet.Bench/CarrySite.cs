using System.Numerics;

namespace Islet.Bench;

/// <summary>Where the carry benches circle, and how far the island reaches from its middle (saves stay inside it).</summary>
internal readonly record struct CarrySite(Vector3 Centre, float IslandHalfSize);
