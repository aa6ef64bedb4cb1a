using Islet.Platform.Core;
using Islet.Platform.Scene;

namespace Islet.Game.Framework.Input;

/// <summary>
/// The pages and dialogs Esc backs out of, newest on top: every page or dialog that opens over the game puts its way back here and takes it off
/// when it closes, however it closes, so Esc always closes the one on top and only that. One list per engine.
/// </summary>
public sealed class OpenPages
{
    private readonly List<(Component Owner, Action Back)> open = new();

    public static OpenPages Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Global<OpenPages>();
    }

    /// <summary>Whether anything is open to back out of.</summary>
    public bool IsEmpty
    {
        get
        {
            Prune();
            return open.Count == 0;
        }
    }

    /// <summary>Puts <paramref name="back"/> on top for <paramref name="owner"/>, in place of any way back it had.</summary>
    public void Push(Component owner, Action back)
    {
        Remove(owner);
        open.Add((owner, back));
    }

    /// <summary>Takes the owner's way back off, wherever it is in the stack.</summary>
    public void Remove(Component owner)
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(open[i].Owner, owner))
            {
                open.RemoveAt(i);
            }
        }
    }

    /// <summary>Backs out of the page or dialog on top; false when nothing is open.</summary>
    public bool TryBack()
    {
        Prune();
        if (open.Count == 0)
        {
            return false;
        }

        open[^1].Back();
        return true;
    }

    /// <summary>A page whose scene went away can no longer close itself: drop it.</summary>
    private void Prune()
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            if (!open[i].Owner.IsAlive())
            {
                open.RemoveAt(i);
            }
        }
    }
}
