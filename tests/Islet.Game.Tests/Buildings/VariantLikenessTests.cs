using System.Numerics;
using Islet.Game.Buildings;
using Islet.Game.Data;
using Islet.Game.Models;
using Islet.Platform.Core;
using Islet.Platform.Rendering;

namespace Islet.Game.Tests.Buildings;

/// <summary>
/// A card shows its kind's first look, and a card may bring any look of its kind: every look must be recognisable
/// from the card. Seen from where the card's picture is drawn, every other look of the kind is coloured much as the
/// first one is: most of its area in colours the card shows too.
/// </summary>
public class VariantLikenessTests
{
    /// <summary>How much of its colour, by the area the card's view sees, a look shares with the card at least.</summary>
    private const float LeastShared = 0.4f;

    /// <summary>How much of a look the card's strongest colour covers at least.</summary>
    private const float LeastStrongest = 0.1f;

    /// <summary>A colour at least this far from grey (its strongest channel less its weakest) catches the eye.</summary>
    private const float VividChroma = 0.35f;

    /// <summary>Colours this close (in RGB, 0 to 1 a channel) read as one on a card the size of a thumb.</summary>
    private const float AlikeColours = 0.12f;

    /// <summary>The direction the card's picture looks along: from the front, a little from the left and above.</summary>
    private static readonly Vector3 CardView = Vector3.Normalize(new Vector3(-0.55f, -0.6f, 1f));

    private static readonly GameContent Content = ContentLoader.Load();

    public static TheoryData<PointObjectType> KindsWithSeveralLooks()
    {
        var data = new TheoryData<PointObjectType>();
        foreach (PointObjectType kind in Content.BuildingKinds)
        {
            if (Content.GetBuildingVariants(kind).Count > 1)
            {
                data.Add(kind);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(KindsWithSeveralLooks))]
    public void Every_look_of_a_kind_shares_most_of_its_colours_with_the_card(PointObjectType kind)
    {
        var models = new ModelLibrary();
        IReadOnlyList<BuildingVariantData> variants = Content.GetBuildingVariants(kind);
        Dictionary<Color, float> card = Shares(AreaSeenOnCard(models.Get(variants[0].Model)));

        for (int i = 1; i < variants.Count; i++)
        {
            Dictionary<Color, float> look = Shares(AreaSeenOnCard(models.Get(variants[i].Model)));
            float shared = 0f;
            foreach ((Color colour, float share) in card)
            {
                float near = look.Where(entry => Distance(entry.Key, colour) <= AlikeColours).Sum(entry => entry.Value);
                shared += MathF.Min(share, near);
            }

            Assert.True(shared >= LeastShared, kind + ": " + variants[i].Model + " shares " + shared.ToString("P0") + " of its colours with the card's " + variants[0].Model);
        }
    }

    /// <summary>What catches the eye on a card is its strongest colour (a red tower, a thatched roof): every look shows it too.</summary>
    [Theory]
    [MemberData(nameof(KindsWithSeveralLooks))]
    public void Every_look_of_a_kind_shows_the_cards_strongest_colour(PointObjectType kind)
    {
        var models = new ModelLibrary();
        IReadOnlyList<BuildingVariantData> variants = Content.GetBuildingVariants(kind);
        Dictionary<Color, float> card = Shares(AreaSeenOnCard(models.Get(variants[0].Model)));
        KeyValuePair<Color, float>[] vivid = card.Where(entry => Chroma(entry.Key) >= VividChroma).ToArray();
        if (vivid.Length == 0)
        {
            return;
        }

        Color strongest = vivid.MaxBy(entry => entry.Value).Key;
        for (int i = 1; i < variants.Count; i++)
        {
            Dictionary<Color, float> look = Shares(AreaSeenOnCard(models.Get(variants[i].Model)));
            float near = look.Where(entry => Distance(entry.Key, strongest) <= AlikeColours).Sum(entry => entry.Value);
            Assert.True(near >= LeastStrongest, kind + ": the card's strongest colour " + strongest + " covers " + near.ToString("P0") + " of " + variants[i].Model);
        }
    }

    private static float Chroma(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));

    private static Dictionary<Color, float> Shares(Dictionary<Color, float> areas)
    {
        float total = areas.Values.Sum();
        return areas.ToDictionary(entry => entry.Key, entry => entry.Value / total);
    }

    private static float Distance(Color a, Color b) =>
        MathF.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));

    /// <summary>The area of each colour as the card's view sees it: each triangle counted by how much it faces the view.</summary>
    private static Dictionary<Color, float> AreaSeenOnCard(Model model)
    {
        var areas = new Dictionary<Color, float>();
        foreach (ModelPart part in model.Parts)
        {
            Mesh mesh = part.Mesh;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                Vector3 a = mesh.Positions[mesh.Indices[t]];
                Vector3 b = mesh.Positions[mesh.Indices[t + 1]];
                Vector3 c = mesh.Positions[mesh.Indices[t + 2]];
                float seen = Vector3.Dot(Vector3.Cross(b - a, c - a), -CardView) * 0.5f;
                if (seen <= 0f)
                {
                    continue;
                }

                Color colour = mesh.Colors[mesh.Indices[t]];
                areas[colour] = areas.GetValueOrDefault(colour) + seen;
            }
        }

        return areas;
    }
}
