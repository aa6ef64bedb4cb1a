using System.Numerics;
using Islet.Platform.UI;

namespace Islet.Game.UI;

/// <summary>
/// Finds screen spots for labels so that none covers another or a blocked area (the top bar, the card panel), all
/// inside the screen. Labels are placed one after another, earlier ones first: each takes the first free spot among
/// where it wants to be, where it stood last frame, and rings of spots ever further around where it wants to be.
/// Works on rectangles in screen pixels filed in grids of screen cells, so a spot is weighed only against what lies
/// near it and a crowd costs about as much per label as a few neighbours do; the grids' arrays only grow, so a frame's
/// layout allocates nothing.
/// </summary>
public sealed class LabelLayout
{
    /// <summary>Spots tried on each ring around the wanted point.</summary>
    private const int RingSpots = 12;

    /// <summary>Rings tried before a label gives up and takes the spot that overlaps least.</summary>
    private const int Rings = 10;

    /// <summary>Distance between rings, in label sizes.</summary>
    private const float RingStep = 0.6f;

    private static readonly Vector2[] RingDirections = MakeRingDirections();

    private readonly LabelLayoutGrid blocked = new();
    private readonly LabelLayoutGrid placed = new();
    private ScreenRect bounds;

    /// <summary>Clear space kept between two labels and between a label and a blocked area, in pixels.</summary>
    public float Gap { get; set; } = 4f;

    /// <summary>How many labels were placed since <see cref="Begin"/>.</summary>
    public int PlacedCount => placed.Count;

    /// <summary>The rectangle of the <paramref name="index"/>th label placed since <see cref="Begin"/>.</summary>
    public ScreenRect PlacedRect(int index) => placed[index];

    /// <summary>Starts a frame's layout inside <paramref name="screen"/>, with nothing blocked and nothing placed.</summary>
    public void Begin(ScreenRect screen)
    {
        bounds = screen;
        blocked.Begin(screen);
        placed.Begin(screen);
    }

    /// <summary>Keeps every label placed from now on off <paramref name="area"/>; an empty area blocks nothing.</summary>
    public void Block(ScreenRect area)
    {
        if (area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }

        blocked.Add(area);
    }

    /// <summary>
    /// Places a label of <paramref name="size"/> pixels and returns its centre: <paramref name="wanted"/> when that is
    /// free, else <paramref name="previous"/> (last frame's centre) when that is free, else the nearest free spot
    /// found around <paramref name="wanted"/>. When nothing is free the spot that overlaps least is taken.
    /// </summary>
    public Vector2 Place(Vector2 wanted, Vector2 size, Vector2? previous = null)
    {
        Vector2 best = Clamp(wanted, size);
        float bestOverlap = Overlap(best, size, float.PositiveInfinity);
        if (bestOverlap > 0f && previous is Vector2 last)
        {
            Try(Clamp(last, size), size, ref best, ref bestOverlap);
        }

        for (int ring = 1; ring <= Rings && bestOverlap > 0f; ring++)
        {
            for (int i = 0; i < RingSpots && bestOverlap > 0f; i++)
            {
                // Rings are as much wider than tall as the label, so a step sideways moves as far as one upwards.
                Vector2 spot = wanted + (RingDirections[i] * size * (ring * RingStep));
                Try(Clamp(spot, size), size, ref best, ref bestOverlap);
            }
        }

        placed.Add(Centred(best, size));
        return best;
    }

    private static Vector2[] MakeRingDirections()
    {
        // Straight up and down first: a label moved along the screen's height keeps closest to its column.
        var directions = new Vector2[RingSpots];
        float[] degrees = { 90f, 270f, 30f, 150f, 210f, 330f, 0f, 180f, 60f, 120f, 240f, 300f };
        for (int i = 0; i < RingSpots; i++)
        {
            float radians = degrees[i] * MathF.PI / 180f;
            directions[i] = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        }

        return directions;
    }

    private static ScreenRect Centred(Vector2 centre, Vector2 size) =>
        new(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y);

    private static float Area(ScreenRect a, ScreenRect b)
    {
        ScreenRect both = a.Intersect(b);
        return both.Width * both.Height;
    }

    private void Try(Vector2 spot, Vector2 size, ref Vector2 best, ref float bestOverlap)
    {
        float overlap = Overlap(spot, size, bestOverlap);
        if (overlap < bestOverlap)
        {
            best = spot;
            bestOverlap = overlap;
        }
    }

    /// <summary>
    /// How much a label at <paramref name="centre"/>, grown by the gap, covers what is blocked and placed; the count
    /// stops once it reaches <paramref name="cutoff"/>, as the spot has already lost to a better one.
    /// </summary>
    private float Overlap(Vector2 centre, Vector2 size, float cutoff)
    {
        ScreenRect padded = Centred(centre, size + new Vector2(Gap * 2f));
        float total = Sum(blocked, padded, 0f, cutoff);
        return total < cutoff ? Sum(placed, padded, total, cutoff) : total;
    }

    /// <summary>Adds to <paramref name="total"/> how much <paramref name="padded"/> covers the rectangles of <paramref name="grid"/> near it, in the order they came, until the total reaches <paramref name="cutoff"/>.</summary>
    private static float Sum(LabelLayoutGrid grid, ScreenRect padded, float total, float cutoff)
    {
        foreach (int i in grid.Near(padded))
        {
            if (!(total < cutoff))
            {
                break;
            }

            total += Area(padded, grid[i]);
        }

        return total;
    }

    /// <summary>Moves a centre so the whole label lies on the screen; a label larger than the screen is centred on it.</summary>
    private Vector2 Clamp(Vector2 centre, Vector2 size)
    {
        float halfWidth = size.X * 0.5f;
        float halfHeight = size.Y * 0.5f;
        float x = bounds.Width <= size.X ? bounds.Center.X : Math.Clamp(centre.X, bounds.X + halfWidth, bounds.XMax - halfWidth);
        float y = bounds.Height <= size.Y ? bounds.Center.Y : Math.Clamp(centre.Y, bounds.Y + halfHeight, bounds.YMax - halfHeight);
        return new Vector2(x, y);
    }
}
