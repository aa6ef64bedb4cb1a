/*
 * Checks that a StillViewSignature answers "same" only when a frame repeats the one signed just
 * before it. Sign plays one frame into the signature: Begin with the frame's look, Add for each
 * batch with its matrices, then End for the answer. The signature carries the last frame from one
 * call to the next, so each test makes its own and the order of its Sign calls matters.
 */
using System.Numerics;
using Islet.Desktop.Rendering;

namespace Islet.Game.Tests.Desktop;

/// <summary>
/// When the kept picture of a still world may stand in: only for a frame whose view, light and batches are the
/// last frame's to the byte. A wrong "same" shows the player a stale island, so every input of the opaque pass is
/// changed in turn.
/// </summary>
public sealed class StillViewTests
{
    private static readonly FrameLook Frame = new(
        1280, 720, 180, Matrix4x4.CreateLookAt(new Vector3(0, 30, -40), Vector3.Zero, Vector3.UnitY), new Vector3(0, 30, -40),
        new Vector4(0.6f, 0.8f, 0.9f, 1f), Vector3.Normalize(new Vector3(-1, -1, 1)), Vector3.One, Vector3.One, Vector3.One, 0.006f,
        2048, 1, GroundTintShown: false, GroundTintVersion: 0);

    private static readonly BatchLook House = new(1, 0, 7, Vector4.One, true, false, 0f, false);
    private static readonly BatchLook Ground = new(2, 0, 8, Vector4.One, true, false, 0f, true);

    /// <summary>
    /// Builds a new array on each call, so two frames can only match by the matrices' contents, not
    /// by sharing one array.
    /// </summary>
    private static Matrix4x4[] Houses() => [Matrix4x4.CreateTranslation(1, 0, 2), Matrix4x4.CreateTranslation(5, 0, -3)];

    /// <summary>
    /// Each entry signs one frame that departs from the baseline in the way its key names and
    /// returns the signature's answer. "a building moved", for example, shifts the first house from
    /// z 2 to 2.01 and leaves the second alone.
    /// </summary>
    private static readonly Dictionary<string, Func<StillViewSignature, bool>> ChangeBy = new()
    {
        ["the camera moved"] = s => Sign(s, Frame with { ViewProj = Frame.ViewProj * Matrix4x4.CreateTranslation(0.001f, 0, 0) }),
        ["the window was resized"] = s => Sign(s, Frame with { Width = 1279 }),
        ["the card panel slid down"] = s => Sign(s, Frame with { CoveredRows = 170 }),
        ["the still shadow map was drawn again"] = s => Sign(s, Frame with { ShadowRefreshes = 2 }),
        ["the shadows went off"] = s => Sign(s, Frame with { ShadowMapSize = 0 }),
        ["the best-spot map changed"] = s => Sign(s, Frame with { GroundTintShown = true, GroundTintVersion = 1 }),
        ["the sky colour changed"] = s => Sign(s, Frame with { Sky = new Vector4(0.5f, 0.8f, 0.9f, 1f) }),
        ["a building moved"] = s => Sign(s, Frame, houses: [Matrix4x4.CreateTranslation(1, 0, 2.01f), Matrix4x4.CreateTranslation(5, 0, -3)]),
        ["a building was placed"] = s => Sign(s, Frame, houses: [.. Houses(), Matrix4x4.CreateTranslation(9, 0, 9)]),
        ["a building went"] = s => Sign(s, Frame, houses: [Matrix4x4.CreateTranslation(1, 0, 2)]),
        ["a material's tint changed"] = s => Sign(s, Frame, house: House with { Tint = new Vector4(1f, 0.5f, 0.5f, 1f) }),
        ["a material began to glow"] = s => Sign(s, Frame, house: House with { Emission = 0.5f }),
        ["a mesh was rebuilt in place"] = s => Sign(s, Frame, house: House with { MeshVersion = 1 }),
        ["the far-detail mesh took over"] = s => Sign(s, Frame, house: House with { MeshId = 3 }),
        ["a batch left the view"] = s => Sign(s, Frame, withGround: false),
    };

    /// <summary>
    /// Hands the theory only the names; the test looks the function up again by its name.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangeBy.Keys);

    [Fact]
    public void A_frame_is_the_same_only_when_everything_it_draws_is_the_last_frames()
    {
        var signature = new StillViewSignature();
        Assert.False(Sign(signature, Frame), "the first frame has nothing to be the same as");
        Assert.True(Sign(signature, Frame));
        Assert.True(Sign(signature, Frame with { }), "an equal frame built anew is the same");

        signature.Forget();
        Assert.False(Sign(signature, Frame), "a forgotten frame is not the same as anything");
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_anything_the_opaque_pass_draws_makes_the_frame_new(string change)
    {
        var signature = new StillViewSignature();
        Sign(signature, Frame);
        // Proves the baseline already counts as the same, so the "new" answer below can only come
        // from the change.
        Assert.True(Sign(signature, Frame));

        Assert.False(ChangeBy[change](signature), change);
        // The changed frame is now the last one, so going back to the baseline must count as new
        // too; a signature that still compared with the older frame would wrongly answer "same"
        // here.
        Assert.False(Sign(signature, Frame), change + ", then changed back: the frame after differs from the changed one too");
    }

    /// <summary>
    /// An argument left out falls back to the baseline, so a caller names only what it changes;
    /// withGround false leaves the second batch out altogether.
    /// </summary>
    private static bool Sign(StillViewSignature signature, in FrameLook frame, Matrix4x4[]? houses = null, BatchLook? house = null, bool withGround = true)
    {
        signature.Begin(frame);
        signature.Add(house ?? House, houses ?? Houses());
        if (withGround)
        {
            signature.Add(Ground, [Matrix4x4.Identity]);
        }

        return signature.End();
    }
}
