namespace Islet.Platform.UI;

/// <summary>Which of the two interface fonts a text uses.</summary>
public enum FontWeight
{
    /// <summary>The body face.</summary>
    Regular,

    /// <summary>The heavy face, for titles and numbers.</summary>
    Bold,
}
