using Islet.Platform.Core;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Platform.Tests.UI;

/// <summary>
/// The band along the bottom of the screen that the interface hides completely, so the world is not drawn there. A
/// band too tall leaves a strip of the island undrawn where the player can see it; every reason to give none is
/// tried in turn on a 1280 × 720 screen with a 200-pixel-high strip whose corners are 30 pixels round.
/// </summary>
public sealed class WorldCoverTests
{
    public static TheoryData<string, float> Strips => new()
    {
        { "a solid strip: its top below the round corners", 170f },
        { "not declared a wall", 0f },
        { "faded by its group", 0f },
        { "a see-through colour", 0f },
        { "a sprite (its pixels are not known to be solid)", 0f },
        { "a fill shows only part of it", 0f },
        { "not the whole width", 0f },
        { "lifted off the bottom edge", 0f },
        { "inside a mask", 0f },
        { "hidden", 0f },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void The_world_is_left_out_only_under_a_solid_full_width_strip_along_the_bottom(string strip, float expected)
    {
        using var ui = new UiFixture();
        Transform parent = ui.Canvas.Transform;
        if (strip == "faded by its group")
        {
            RectTransform group = ui.Element("Group", 0, 0, 1280, 720);
            group.GameObject.AddComponent<CanvasGroup>().Alpha = 0.99f;
            parent = group.Transform;
        }
        else if (strip == "inside a mask")
        {
            RectTransform mask = ui.Element("Mask", 0, 0, 1280, 720);
            mask.GameObject.AddComponent<Mask>();
            parent = mask.Transform;
        }

        RectTransform rect = ui.Element("Strip", 0, strip == "lifted off the bottom edge" ? 10 : 0, strip == "not the whole width" ? 1200 : 1280, 200, parent);
        Image image = rect.GameObject.GetComponent<Image>()!;
        image.CornerRadius = 30f;
        image.CoversWorld = strip != "not declared a wall";
        image.Color = strip == "a see-through colour" ? new Color(1f, 1f, 1f, 0.95f) : Color.White;
        image.Sprite = strip == "a sprite (its pixels are not known to be solid)" ? Sprite.FromPixels("Dot", 1, 1, [255, 255, 255, 255]) : null;
        if (strip == "a fill shows only part of it")
        {
            image.FillMethod = FillMethod.Horizontal;
        }

        rect.GameObject.SetActive(strip != "hidden");

        Assert.Equal(expected, ui.Engine.Ui.WorldCoverHeight());
    }

    [Fact]
    public void The_highest_of_two_strips_counts()
    {
        using var ui = new UiFixture();
        foreach ((string name, float height) in new[] { ("Low", 100f), ("High", 250f) })
        {
            Image image = ui.Element(name, 0, 0, 1280, height).GameObject.GetComponent<Image>()!;
            image.CoversWorld = true;
        }

        Assert.Equal(250f, ui.Engine.Ui.WorldCoverHeight());
    }
}
