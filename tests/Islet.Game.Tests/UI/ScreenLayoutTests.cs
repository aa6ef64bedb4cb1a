using System.Globalization;
using Islet.Game.Framework.Texts;
using Islet.Game.Panel;
using Islet.Game.Tests.GameFlow;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.UI;

/// <summary>
/// Every screen, brought up in the real game with its longest texts, is laid out in every language, every window
/// and at every interface scale of <see cref="ScreenLayouts"/>: each text (where its words are drawn, not its box), control and
/// card must stay inside the window and inside its frame, and no two of them (nor two frames) may overlap. What a
/// canvas group has faded out is not looked at.
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>Pixels two rectangles may share, or stick out, before it shows: the backend rounds to whole pixels.</summary>
    private const float Slack = 1f;

    public static TheoryData<string> Screens => new(ScreenLayouts.Screens.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_screen_stays_whole_and_clear_in_every_language_window_and_scale(string name)
    {
        ScreenLayout screen = ScreenLayouts.Screens.Single(s => s.Name == name);
        string? directory = screen.Preset is null ? null : PresetStore.PastTheTutorial(screen.Preset);
        using var play = new PlayFixture(directory, start: screen.Play, prepare: engine => engine.Ui.TextMetrics = new WideFace());
        play.Game.Run("bring up the " + name + " screen", () =>
        {
            screen.Show(play);
            play.Game.Step(30);
        });

        var faults = new List<string>();
        foreach (string language in new GameText().Languages)
        {
            // The labels rewrite and refit themselves at once: the screen stays up as it is, in the other words.
            GameText.Of(play.Engine).Use(language);
            foreach ((int width, int height) in ScreenLayouts.Windows)
            {
                foreach (int scale in ScreenLayouts.InterfaceScales)
                {
                    play.Engine.Screen.Resize(width, height);
                    play.Engine.Global<DisplaySettings>().InterfaceScale = scale / 100f;
                    play.Game.Step(2);
                    string where = language + ", " + width + "x" + height + " at " + scale + " %: ";
                    Check(play, screen, where, faults);
                }
            }
        }

        Assert.True(faults.Count == 0, name + " does not fit:\n" + string.Join("\n", faults.Take(40)));
    }

    /// <summary>
    /// Widths a fifth over the interface's own faces, so a text that fits here fits on screen. Measured on screen, a
    /// line of prose averages 0.41 of the font size a character in the regular face and 0.52 in the bold one; digits
    /// are wider, 0.7 in bold. The screens measure their texts in it too, as they do in the real faces.
    /// </summary>
    private sealed class WideFace : ITextMetrics
    {
        public float Width(string value, int start, int length, float fontSize, FontWeight weight)
        {
            float width = 0f;
            for (int i = start; i < start + length; i++)
            {
                bool digit = char.IsAsciiDigit(value[i]);
                width += weight == FontWeight.Bold ? (digit ? 0.7f : 0.62f) : (digit ? 0.64f : 0.5f);
            }

            return width * fontSize;
        }
    }

    private static void Check(PlayFixture play, ScreenLayout screen, string where, List<string> faults)
    {
        var window = new ScreenRect(0, 0, play.Engine.Screen.Width, play.Engine.Screen.Height);
        var shown = new List<(Transform Element, ScreenRect Area)>();
        foreach (string path in screen.Frames)
        {
            RectTransform frame = ScreenLayouts.Frame(play, path);
            if (!frame.GameObject.ActiveInHierarchy)
            {
                faults.Add(where + path + " is not shown");
                continue;
            }

            if (Faded(frame.Transform))
            {
                continue;
            }

            ScreenRect bounds = frame.Rect;
            shown.Add((frame.Transform, bounds));
            foreach ((Transform element, ScreenRect area) in Elements(frame.Transform, play.Engine.Ui.TextMetrics))
            {
                if (element == frame.Transform)
                {
                    continue;
                }

                if (!Inside(area, window))
                {
                    faults.Add(where + Name(element) + " leaves the window: " + Show(area));
                }
                else if (!Inside(area, bounds))
                {
                    faults.Add(where + Name(element) + " leaves " + path + ": " + Show(area) + " in " + Show(bounds));
                }

                shown.Add((element, area));
            }
        }

        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
            {
                if (!IsAncestor(shown[i].Element, shown[j].Element) && !IsAncestor(shown[j].Element, shown[i].Element) && Overlap(shown[i].Area, shown[j].Area))
                {
                    faults.Add(where + Name(shown[i].Element) + " overlaps " + Name(shown[j].Element));
                }
            }
        }
    }

    /// <summary>What the player sees of a frame: its words, controls and cards, each as far as its masks let it show.</summary>
    private static IEnumerable<(Transform Element, ScreenRect Area)> Elements(Transform frame, ITextMetrics metrics)
    {
        var texts = new List<Text>();
        frame.GameObject.GetComponentsInChildren(texts);
        foreach (Text text in texts.Where(t => t.Value.Length > 0 && !Faded(t.Transform)))
        {
            if (Visible(text.Transform, Ink(text, metrics)) is { } area)
            {
                yield return (text.Transform, area);
            }
        }

        foreach (Component control in Controls<Button>(frame).Concat(Controls<Slider>(frame)).Concat(Controls<BuildingButton>(frame)))
        {
            if (!Faded(control.Transform) && Visible(control.Transform, control.GetComponent<RectTransform>()!.Rect) is { } area)
            {
                yield return (control.Transform, area);
            }
        }
    }

    private static List<Component> Controls<T>(Transform frame)
        where T : Component
    {
        var found = new List<T>();
        frame.GameObject.GetComponentsInChildren(found);
        return found.Cast<Component>().ToList();
    }

    /// <summary>Where the backend draws a text's lines: wrapped to its box, placed by its alignment, in pixels.</summary>
    private static ScreenRect Ink(Text text, ITextMetrics metrics)
    {
        ScreenRect box = text.RectTransform.Rect;
        float size = text.FontSize * MathF.Abs(text.RectTransform.WorldScale.Y);
        (int lines, float widest) = TextWrapper.Wrap(metrics, text.Value, size, text.Weight, box.Width, text.Wrap);
        float block = TextWrapper.BlockHeight(lines, size, text.LineSpacing);
        int column = (int)text.Alignment % 3;
        int row = (int)text.Alignment / 3;
        float x = box.X + (column == 0 ? 0f : column == 1 ? (box.Width - widest) * 0.5f : box.Width - widest);
        float top = box.YMax - (row == 0 ? 0f : row == 1 ? (box.Height - block) * 0.5f : box.Height - block);
        return new ScreenRect(x, top - block, widest, block);
    }

    /// <summary>The part of <paramref name="area"/> inside every mask above the element, or none when nothing of it shows.</summary>
    private static ScreenRect? Visible(Transform element, ScreenRect area)
    {
        for (Transform? at = element.Parent; at is not null; at = at.Parent)
        {
            if (at.GameObject.GetComponent<Mask>() is not null)
            {
                area = area.Intersect(at.GameObject.GetComponent<RectTransform>()!.Rect);
                if (area.Width <= 0f || area.Height <= 0f)
                {
                    return null;
                }
            }
        }

        return area;
    }

    /// <summary>Faded out to nothing by a canvas group on the way up: it is there but the player does not see it.</summary>
    private static bool Faded(Transform element)
    {
        for (Transform? at = element; at is not null; at = at.Parent)
        {
            if (at.GameObject.GetComponent<CanvasGroup>() is { Alpha: <= 0f })
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inside(ScreenRect area, ScreenRect bounds) =>
        area.X >= bounds.X - Slack && area.Y >= bounds.Y - Slack && area.XMax <= bounds.XMax + Slack && area.YMax <= bounds.YMax + Slack;

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > Slack;

    private static bool IsAncestor(Transform ancestor, Transform element)
    {
        for (Transform? at = element.Parent; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static string Name(Transform element)
    {
        string name = element.GameObject.Name;
        if (element.GameObject.GetComponent<Text>() is { } text)
        {
            name += " \"" + text.Value + "\"";
        }

        return element.Parent is { } parent ? parent.GameObject.Name + "/" + name : name;
    }

    private static string Show(ScreenRect r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");
}
