using Islet.Platform.Core;

namespace Islet.Platform.Tests.Core;

public sealed class LoggerFaultTests : IDisposable
{
    /// <summary>
    /// Only a unique path, nothing is created yet. One test makes it a directory, the other a plain
    /// file.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "islet-log-faults-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void A_full_disk_costs_the_file_its_lines_and_nothing_else()
    {
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        // Every write to /dev/full fails as on a full disk (ENOSPC). A link to it at the log's name is refused, so
        // the device is handed in as the opened log file.
        Directory.CreateDirectory(directory);
        var logger = new Logger(directory, echoToStandardError: false, static _ => new FileStream("/dev/full", FileMode.Append, FileAccess.Write));

        for (int i = 0; i < 500; i++)
        {
            logger.Warning("line " + i + new string('.', 200));
        }

        logger.Dispose();
        logger.Dispose();
        Assert.Equal(500, logger.WarningCount);
        Assert.Equal("line 499", logger.Lines[^1].Message[..8]);
    }

    [Fact]
    public void A_data_directory_that_is_a_file_leaves_a_logger_that_works_in_memory()
    {
        File.WriteAllText(directory, "x");
        try
        {
            using var logger = new Logger(directory, echoToStandardError: false);
            logger.Error("kept");
            // Single also proves that the logger adds no line of its own about the missing file.
            Assert.Equal("kept", Assert.Single(logger.Lines).Message);
        }
        finally
        {
            File.Delete(directory);
        }
    }
}
