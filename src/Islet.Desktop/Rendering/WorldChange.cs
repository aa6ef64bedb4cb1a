namespace Islet.Desktop.Rendering;

/// <summary>How the 3D view of a frame differs from the last one drawn (see <see cref="WorldRenderer.Prepare"/>).</summary>
internal enum WorldChange
{
    /// <summary>It would come out exactly as drawn last.</summary>
    None,

    /// <summary>Only the sea moved on: the land, the buildings and everything over them are as they were.</summary>
    Sea,

    /// <summary>The view, the land, a building, an outline or a particle changed.</summary>
    Moved,
}
