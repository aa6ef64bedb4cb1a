namespace Islet.Game.Tests.Harness;

/// <summary>The checkout the tests were built from, for the tests that read its files.</summary>
internal static class Repository
{
    /// <summary>The folder that holds Islet.sln, found upwards from the test binaries.</summary>
    public static string Root()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Islet.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The tests run outside the repository: no Islet.sln above " + AppContext.BaseDirectory);
    }
}
