namespace Islet.Game.Data;

/// <summary>The outline families of the terrain generator, written in level files as lower-case keywords.</summary>
public enum IslandShape
{
    /// <summary>"round": one rounded landmass.</summary>
    Round,

    /// <summary>"twin": two landmasses joined by a low neck.</summary>
    Twin,

    /// <summary>"ring": land around a central lagoon.</summary>
    Ring,

    /// <summary>"mountain": a round island rising to a high centre.</summary>
    Mountain,

    /// <summary>"long": a narrow island stretched along x.</summary>
    Long,
}
