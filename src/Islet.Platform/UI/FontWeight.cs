namespace Islet.Platform.UI;

public enum FontWeight
{
    Regular,
    Bold,
}
