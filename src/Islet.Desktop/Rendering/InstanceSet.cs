namespace Islet.Desktop.Rendering;

/// <summary>Which instances of a <see cref="DrawBatch"/> a pass draws.</summary>
internal enum InstanceSet
{
    /// <summary>Those in the camera's view, for the lit pass and the kept view's depth.</summary>
    Visible,

    /// <summary>Every still shadow caster, in view or not, for the still shadow map.</summary>
    StillCasters,

    /// <summary>Every moving shadow caster, drawn each frame into its own part of the shadow map.</summary>
    MovingCasters,
}
