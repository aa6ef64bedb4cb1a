namespace Islet.Desktop.Locations;

/// <summary>No data directory can be worked out from the environment; the program says why and exits with status 1.</summary>
internal sealed class DataDirectoryException : Exception
{
    public DataDirectoryException(string message)
        : base(message)
    {
    }
}
