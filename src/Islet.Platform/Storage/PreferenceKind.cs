namespace Islet.Platform.Storage;

/// <summary>The type a stored preference was written with; a getter of another type answers its default.</summary>
public enum PreferenceKind
{
    /// <summary>A 32-bit integer.</summary>
    Int,

    /// <summary>A single-precision float, stored in invariant text so it reads back exactly.</summary>
    Float,

    /// <summary>A string.</summary>
    String,
}
