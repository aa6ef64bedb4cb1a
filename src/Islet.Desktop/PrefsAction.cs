/*
 * PrefsTool only reads for List and Get; the others take the directory lock.
 */
namespace Islet.Desktop;

internal enum PrefsAction
{
    List,
    Get,
    Set,
    Delete,
    Reset,
}
