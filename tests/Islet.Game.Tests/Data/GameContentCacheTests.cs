using Islet.Game.Data;
using Islet.Platform.Core;

namespace Islet.Game.Tests.Data;

/// <summary>Content loaded on a worker before the engine exists, as the desktop start does it.</summary>
public class GameContentCacheTests
{
    [Fact]
    public void A_broken_file_loaded_ahead_still_stops_the_start_with_the_loaders_message()
    {
        using var content = new ContentCopy();
        content.Write("kinds.json", "{ not json");
        using var engine = new Engine(new EngineOptions { EchoLogToStandardError = false });
        GameContentCache cache = GameContentCache.Of(engine);
        cache.Adopt(content.Directory, GameContentCache.BeginLoading(content.Directory));

        // The start's checks catch exactly this type: a task's wrapper around it would pass them by.
        ContentException thrown = Assert.Throws<ContentException>(cache.Get);
        Assert.Contains("kinds.json", thrown.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_pointed_to_after_a_load_began_is_the_one_read()
    {
        using var broken = new ContentCopy();
        broken.Write("kinds.json", "{ not json");
        using var edited = new ContentCopy();
        edited.Edit("levels/tutorial.json", level => level["displayName"] = "Practice Reef");
        using var engine = new Engine(new EngineOptions { EchoLogToStandardError = false });
        GameContentCache cache = GameContentCache.Of(engine);
        cache.Adopt(broken.Directory, GameContentCache.BeginLoading(broken.Directory));

        cache.Directory = edited.Directory;

        Assert.Equal("Practice Reef", cache.Get().Tutorial.DisplayName);
    }
}
