using Islet.Platform.Input;

namespace Islet.Game.Framework.Input;

/// <summary>
/// Every key and button the game reads, one row per action, in the order the Controls page lists them. The code
/// that reacts to a key asks its row here rather than naming the key itself, so a key changed here is changed
/// everywhere, on the page and in the README's table (a test holds the README to this table).
/// </summary>
public static class ControlTable
{
    public static readonly ControlRow Point = ControlRow.OfButton(
        "press a card and drag it up into the island to carry a building; drag the island to pan", PointerButton.Left);

    public static readonly ControlRow GiveBack = ControlRow.OfButton(
        "while carrying a building: give it back to its card (as dragging it back onto the card does)", PointerButton.Right);

    public static readonly ControlRow TurnFreely = ControlRow.OfButton("drag to turn the view freely", PointerButton.Middle);

    public static readonly ControlRow Zoom = ControlRow.OfWheel("zoom toward the pointer");

    public static readonly ControlRow PanLeft = ControlRow.OfKeys("pan left", Key.Left, Key.A);

    public static readonly ControlRow PanRight = ControlRow.OfKeys("pan right", Key.Right, Key.D);

    public static readonly ControlRow PanForward = ControlRow.OfKeys("pan away (up the screen)", Key.Up, Key.W);

    public static readonly ControlRow PanBack = ControlRow.OfKeys("pan back (down the screen)", Key.Down, Key.S);

    public static readonly ControlRow TurnLeft = ControlRow.OfKeys(
        "turn the view left about the middle of the screen, 45° a press; hold to keep turning", Key.Q);

    public static readonly ControlRow TurnRight = ControlRow.OfKeys(
        "turn the view right about the middle of the screen, 45° a press; hold to keep turning", Key.E);

    public static readonly ControlRow Undo = ControlRow.OfControlKey("Undo the last building", Key.Z);

    public static readonly ControlRow BestSpotMap = ControlRow.OfKeys(
        "best-spot map while carrying: the land tinted by what the building would score there, cool to warm (on for the tutorial and the first island until switched)",
        Key.B);

    public static readonly ControlRow Back = ControlRow.OfKeys(
        "back: closes the page or dialog on top, else opens or closes the pause menu; does nothing on the game-over screen",
        Key.Escape);

    public static readonly ControlRow Fullscreen = ControlRow.OfKeys(
        "toggle fullscreen (a borderless window the size of the monitor); remembered like the setting", Key.F11);

    public static readonly ControlRow HideInterface = ControlRow.OfKeys("hide the interface for a clean view (H again shows it)", Key.H);

    public static readonly ControlRow Screenshot = ControlRow.OfKeys("save a screenshot into the data directory (a note names the file and the folder)", Key.F12);

    public static readonly ControlRow GrantPack = ControlRow.OfDevelopmentKey("grant a pack of cards (the designers' key; only with --dev)", Key.G);

    public static readonly ControlRow DebugOverlay = ControlRow.OfDevelopmentKey("development overlay (with --dev)", Key.F1);

    /// <summary>Every row, in the Controls page's order.</summary>
    public static IReadOnlyList<ControlRow> Rows { get; } =
    [
        Point, GiveBack, TurnFreely, Zoom, PanLeft, PanRight, PanForward, PanBack, TurnLeft, TurnRight, Undo,
        BestSpotMap, Back, Fullscreen, HideInterface, Screenshot, GrantPack, DebugOverlay,
    ];
}
