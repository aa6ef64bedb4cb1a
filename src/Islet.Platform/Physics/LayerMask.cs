namespace Islet.Platform.Physics;

/// <summary>A set of physics layers, one bit per layer 0–31.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>A mask of raw bits, layer n in bit n.</summary>
    public LayerMask(int value)
    {
        Value = value;
    }

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>The bits, layer n in bit n.</summary>
    public int Value { get; }

    /// <summary>The mask of the given layers.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0–31.</exception>
    public static LayerMask FromLayers(params ReadOnlySpan<int> layers)
    {
        int value = 0;
        for (int i = 0; i < layers.Length; i++)
        {
            value |= Bit(layers[i]);
        }

        return new LayerMask(value);
    }

    /// <summary>Every layer not in the mask.</summary>
    public static LayerMask operator ~(LayerMask mask) => new(~mask.Value);

    /// <summary>Layers in either mask.</summary>
    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);

    /// <summary>Layers in both masks.</summary>
    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Value & b.Value);

    /// <summary>True when both masks hold the same layers.</summary>
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    /// <summary>True when the masks differ in any layer.</summary>
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    /// <summary>Whether <paramref name="layer"/> is in the mask; a number outside 0–31 never is.</summary>
    public bool Contains(int layer) => (uint)layer < 32u && (Value & (1 << layer)) != 0;

    /// <summary>True when both masks hold the same layers.</summary>
    public bool Equals(LayerMask other) => Value == other.Value;

    /// <summary>True for a <see cref="LayerMask"/> with the same layers.</summary>
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    /// <summary>The bits themselves.</summary>
    public override int GetHashCode() => Value;

    /// <summary>The bits in hex, for log lines.</summary>
    public override string ToString() => "LayerMask(0x" + Value.ToString("X8", System.Globalization.CultureInfo.InvariantCulture) + ")";

    internal static int Bit(int layer)
    {
        if ((uint)layer >= 32u)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        }

        return 1 << layer;
    }
}
