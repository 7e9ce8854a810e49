/*
 * Drives the stepping backdrop with a small rig: a camera under a movable object, and a picture 30
 * units high. xUnit builds a new instance for each case, so each test starts after the
 * constructor's single frame. The tests then move the rig or pick a colour, step the host a frame
 * at a time, and read how far the plane or its colour has come.
 */
using System.Numerics;
using PK_Engine.Tests.Engine;
using Xunit;

namespace PK_Engine.Tests.Presentation;

public sealed class BackgroundTests : EngineTest
{
    readonly SceneObject rig;
    readonly Background background;

    public BackgroundTests()
    {
        rig = Scene.CreateObject("Rig");
        var camObj = Scene.CreateObject("Camera", rig);
        camObj.LocalPosition = new Vector3(0, 0, -15);
        var cam = camObj.AddComponent<Camera>(c => c.FieldOfView = 76f);
        rig.AddComponent<CameraController>(c => c.Cam = cam);
        var o = Scene.CreateObject("Background");
        var picture = Scene.CreateObject("Picture", o);
        // The Y scale of 30 comes back as the background's Height, so one step is 30 / 3 = 10
        // units. The expected positions below depend on it.
        picture.LocalScale = new Vector3(20, 30, 1);
        var sr = picture.AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite("Background", ArtCatalog.Backdrop));
        background = o.AddComponent<Background>(b => b.Renderer = sr);
        Host.Step();
    }

    /// <summary>
    /// A rig at 10.5 has passed a whole step of 10 and pulls the plane along, while one at 9 has
    /// not. The last case is the same going down.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 10f)]
    [InlineData(9f, 0f)]
    [InlineData(-10.5f, -10f)]
    public void Steps_a_third_of_its_height_after_the_rig(float rigY, float expected)
    {
        Assert.Equal(30f, background.Height, 3);
        rig.LocalPosition = new Vector3(0, rigY, 0);
        Host.Step();
        Assert.Equal(expected, background.SceneObject.Position.Y, 4);
    }

    [Fact]
    public void Moves_at_most_one_step_per_frame_and_returns_on_reset()
    {
        // The rig jumps more than three steps ahead, so the plane is still catching up after both
        // frames.
        rig.LocalPosition = new Vector3(0, 35f, 0);
        Host.Step();
        Assert.Equal(10f, background.SceneObject.Position.Y, 4);
        Host.Step();
        Assert.Equal(20f, background.SceneObject.Position.Y, 4);
        background.ResetPos();
        Assert.Equal(0f, background.SceneObject.Position.Y, 4);
    }

    [Fact]
    public void Colour_closes_a_tenth_of_the_gap_each_frame()
    {
        var from = background.Color;
        Assert.Equal(background.DefaultColor, from);
        background.SetColorIndex(2);
        var to = background.BackColors[2];
        Host.Step();
        AssertNear(Color.Lerp(from, to, 0.1f), background.Color);
        Host.Step();
        // The second frame closes a tenth of what is left: 0.1 + 0.9 × 0.1 = 0.19.
        AssertNear(Color.Lerp(from, to, 0.19f), background.Color);
        Assert.Equal(2, background.ColorIndex);
    }

    [Fact]
    public void Bad_colour_index_is_clamped_with_a_warning()
    {
        background.SetColorIndex(99);
        Assert.Equal(background.BackColors.Length - 1, background.ColorIndex);
        Assert.True(Log.Contains("colour index 99", LogLevel.Warning));
    }

    [Fact]
    public void Vignette_is_fitted_to_the_view_in_front_of_the_plane()
    {
        var v = background.Vignette!;
        Assert.NotNull(v);
        // 0.6 × the view's half size at 13.6 units from the camera, standing 1.4 in front of the plane.
        float half = 13.6f * MathF.Tan(38f * MathF.PI / 180f);
        // The 38 degrees are half the camera's field of view of 76. That makes half about 10.63
        // and the Y scale about 6.38. The camera stands at -15, so 13.6 units ahead of it is Z =
        // -1.4.
        Assert.Equal(half * 0.6f, v.LocalScale.Y, 2);
        Assert.Equal(half * Screen.Width / Screen.Height * 0.6f, v.LocalScale.X, 2);
        Assert.Equal(-1.4f, v.Position.Z, 3);
    }

    /// <summary>
    /// Compares to four decimals, which absorbs float rounding, and leaves alpha out.
    /// </summary>
    static void AssertNear(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
    }
}
