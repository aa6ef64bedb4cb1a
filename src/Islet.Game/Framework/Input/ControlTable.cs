using Islet.Platform.Input;

namespace Islet.Game.Framework.Input;

/// <summary>
/// Every key and button the game reads, one row per action, in the order the Controls page lists them. The code
/// that reacts to a key asks its row here rather than naming the key itself, so a key changed here is changed
/// everywhere, on the page and in the README's table (a test holds the README to this table in English).
/// </summary>
public static class ControlTable
{
    public static readonly ControlRow Point = ControlRow.OfButton("controls.point", PointerButton.Left);

    public static readonly ControlRow GiveBack = ControlRow.OfButton("controls.giveBack", PointerButton.Right);

    public static readonly ControlRow TurnFreely = ControlRow.OfButton("controls.turnFreely", PointerButton.Middle);

    public static readonly ControlRow Zoom = ControlRow.OfWheel("controls.zoom");

    public static readonly ControlRow PanLeft = ControlRow.OfKeys("controls.panLeft", Key.Left, Key.A);

    public static readonly ControlRow PanRight = ControlRow.OfKeys("controls.panRight", Key.Right, Key.D);

    public static readonly ControlRow PanForward = ControlRow.OfKeys("controls.panForward", Key.Up, Key.W);

    public static readonly ControlRow PanBack = ControlRow.OfKeys("controls.panBack", Key.Down, Key.S);

    public static readonly ControlRow TurnLeft = ControlRow.OfKeys("controls.turnLeft", Key.Q);

    public static readonly ControlRow TurnRight = ControlRow.OfKeys("controls.turnRight", Key.E);

    public static readonly ControlRow Undo = ControlRow.OfControlKey("controls.undo", Key.Z);

    public static readonly ControlRow BestSpotMap = ControlRow.OfKeys("controls.bestSpotMap", Key.B);

    public static readonly ControlRow Back = ControlRow.OfKeys("controls.back", Key.Escape);

    public static readonly ControlRow Fullscreen = ControlRow.OfKeys("controls.fullscreen", Key.F11);

    public static readonly ControlRow HideInterface = ControlRow.OfKeys("controls.hideInterface", Key.H);

    public static readonly ControlRow Screenshot = ControlRow.OfKeys("controls.screenshot", Key.F12);

    public static readonly ControlRow GrantPack = ControlRow.OfDevelopmentKey("controls.grantPack", Key.G);

    public static readonly ControlRow DebugOverlay = ControlRow.OfDevelopmentKey("controls.debugOverlay", Key.F1);

    /// <summary>Every row, in the Controls page's order.</summary>
    public static IReadOnlyList<ControlRow> Rows { get; } =
    [
        Point, GiveBack, TurnFreely, Zoom, PanLeft, PanRight, PanForward, PanBack, TurnLeft, TurnRight, Undo,
        BestSpotMap, Back, Fullscreen, HideInterface, Screenshot, GrantPack, DebugOverlay,
    ];
}
