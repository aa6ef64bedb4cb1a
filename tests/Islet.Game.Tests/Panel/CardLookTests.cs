/*
 * Checks how building cards get their look: the icon drawn for each kind, the prototype behind
 * each card, the caption on a card added to the panel and the tint of its background. Each test
 * builds its own PanelFixture, which creates icons and card templates while it is constructed. The
 * icon tests read raw sprite bytes through Pixel and compare them with ToBytes, or swap in
 * RecordingIconRenderer to see which models are rendered and what happens when one of them throws.
 */
using Islet.Game.Buildings;
using Islet.Game.Framework.UI;
using Islet.Game.Panel;
using Islet.Game.UI;
using Islet.Platform.Core;
using Islet.Platform.Rendering;
using Islet.Platform.Scene;
using Islet.Platform.UI;

namespace Islet.Game.Tests.Panel;

public sealed class CardLookTests
{
    [Fact]
    public void Without_a_renderer_every_kind_gets_a_plain_icon_in_its_colour_with_its_initial()
    {
        using var game = new PanelFixture();
        IconLibrary icons = game.Icons;

        // The fixture sets no icon renderer before it creates its icon library, so each icon here
        // comes from the plain path.
        Assert.Equal(0, icons.RenderedCount);
        Assert.Equal(Enum.GetValues<PointObjectType>().Length, icons.Icons.Count);
        Sprite house = icons.Icons[PointObjectType.House];
        Assert.Equal((IconLibrary.PlainSize, IconLibrary.PlainSize), (house.Width, house.Height));
        Color body = game.Content.GetKind(PointObjectType.House).Colour;

        // Transparent outside the rounded corner; the kind's colour inside the border; white in the H's left bar.
        Assert.Equal(0, Pixel(house, 1, 1).A);
        Assert.Equal(ToBytes(body), Pixel(house, 64, 22));
        Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), Pixel(house, 39, 64));
        // This point lies between the H's two bars and above its crossbar, so the body colour must
        // show through; a solid white block would pass the check before it but not this one.
        Assert.Equal(ToBytes(body), Pixel(house, 64, 40));
    }

    [Fact]
    public void With_a_renderer_each_icon_is_the_kind_s_first_variant_drawn_at_256_and_a_failure_falls_back_to_a_plain_icon()
    {
        using var game = new PanelFixture();
        // The name must match the one the fixture gives a variant's game object, the kind, a space
        // and the variant's index, so this fails the first Barn variant.
        var renderer = new RecordingIconRenderer { FailFor = "Barn 0" };
        game.Engine.IconRenderer = renderer;

        // The fixture's own library was made before the renderer was set, so a second one has to
        // be created for the renderer to be asked at all.
        IconLibrary icons = IconLibrary.Create(game.Engine, game.Content, game.Variants);

        Assert.Contains((game.Variants[PointObjectType.House][0].Prototype.GameObject, 256), renderer.Calls);
        Assert.Same(renderer.Made[PointObjectType.House.ToString() + " 0"], icons.Icons[PointObjectType.House]);
        Assert.Equal(IconLibrary.PlainSize, icons.Icons[PointObjectType.Barn].Width);
        // Barn is the one kind whose rendering throws, so it has an icon but is not counted as
        // rendered.
        Assert.Equal(icons.Icons.Count - 1, icons.RenderedCount);
        Assert.Contains(game.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Barn", StringComparison.Ordinal));
    }

    [Fact]
    public void A_card_holds_its_kind_s_variants_shows_its_icon_and_is_named_after_its_kind()
    {
        using var game = new PanelFixture();
        Template<BuildingButton> template = game.Card(PointObjectType.Lumberjack);
        BuildingButton prototype = template.Prototype;

        Assert.Equal(PointObjectType.Lumberjack, prototype.GetPointObjectType());
        Assert.Equal(game.Variants[PointObjectType.Lumberjack], prototype.buildingPrefabs);
        Assert.Same(game.Icons.Icons[PointObjectType.Lumberjack], prototype.BuildingIcon);
        Assert.Equal("Lumberjack", prototype.nameText!.Value);
        Assert.False(prototype.countGO!.ActiveSelf);

        // The hit area is the card's own rectangle, not the background that pulses.
        Assert.True(prototype.GetComponent<Image>()!.RaycastTarget);
        Assert.False(prototype.bgImage!.RaycastTarget);
    }

    [Theory]
    [InlineData(PointObjectType.Sawpill, "Sawmill")]
    [InlineData(PointObjectType.Fabric, "Factory")]
    [InlineData(PointObjectType.Park, "Park")]
    [InlineData(PointObjectType.Fisheries, "Fishery")]
    public void A_card_in_the_panel_shows_its_kind_s_display_name(PointObjectType kind, string caption)
    {
        using var game = new PanelFixture();
        game.Panel.AddBuildingButton(game.Card(kind), 1);

        // CardOf looks the card up in the panel and throws if it is missing, so the checks below
        // concern the card the panel holds, not the template's prototype.
        BuildingButton card = game.CardOf(kind);
        Assert.Equal(caption, card.nameText!.Value);
        Assert.Equal(kind, card.GetPointObjectType());
    }

    /// <summary>Every card is tinted off the plain paper of the panel, so none looks blank beside the others.</summary>
    [Fact]
    public void Every_card_has_a_tint_of_its_own_kind()
    {
        using var game = new PanelFixture();
        Color paper = UiPalette.Paper;
        // The distance is the sum of the red, green and blue differences; alpha is ignored. A tint
        // 0.01 off in each channel sums to 0.03 and counts as untinted, while 0.02 in each gives
        // 0.06 and passes. Selecting the keys makes a failure name the kinds concerned.
        var untinted = game.Cards
            .Select(c => (c.Key, Tint: c.Value.Prototype.bgImage!.Color))
            .Where(c => MathF.Abs(c.Tint.R - paper.R) + MathF.Abs(c.Tint.G - paper.G) + MathF.Abs(c.Tint.B - paper.B) < 0.04f)
            .Select(c => c.Key);
        Assert.Empty(untinted);
    }

    private static (byte R, byte G, byte B, byte A) Pixel(Sprite sprite, int x, int y)
    {
        // Pixels are stored row by row with four bytes each. In a sprite 128 wide, x 64 and y 22
        // give (22 * 128 + 64) * 4 = 11520.
        int i = ((y * sprite.Width) + x) * 4;
        byte[] p = sprite.Pixels!;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>
    /// Rounds each channel to a byte, so 0.5 becomes 127.5 and then 128. Alpha is fixed at 255
    /// whatever the colour holds, which suits only opaque pixels.
    /// </summary>
    private static (byte, byte, byte, byte) ToBytes(Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f), 255);

    private sealed class RecordingIconRenderer : IIconRenderer
    {
        public string? FailFor { get; init; }

        public List<(GameObject Model, int Size)> Calls { get; } = new();

        public Dictionary<string, Sprite> Made { get; } = new();

        public Sprite RenderIcon(GameObject model, int size)
        {
            // Recorded before the failure check, so a call that throws is listed in Calls but
            // leaves nothing in Made.
            Calls.Add((model, size));
            if (model.Name == FailFor)
            {
                throw new InvalidOperationException("no texture");
            }

            Sprite sprite = Sprite.ForBackendTexture("Icon " + model.Name, size, size, flipVertically: true);
            // Keyed by model name so that a test can ask for the very instance the library
            // received and compare by reference.
            Made[model.Name] = sprite;
            return sprite;
        }
    }
}
