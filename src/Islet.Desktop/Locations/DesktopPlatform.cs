namespace Islet.Desktop.Locations;

/// <summary>
/// The desktop families whose conventions for saves, fonts and bundles differ. Any other Unix follows the Linux rules
/// (the base-directory convention and fontconfig).
/// </summary>
internal enum DesktopPlatform
{
    Linux,
    Windows,
    MacOS,
}
