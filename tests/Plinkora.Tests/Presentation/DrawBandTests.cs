/*
 * Asks the renderer's band functions where parts of the real scene would be drawn, without opening
 * a window. The first test fills the launcher, puts one ball in the field by hand, and then fires
 * the loaded ball to see its band change. The second checks that the launcher pad copies the
 * loaded ball's place and colour.
 */
using System.Numerics;
using PK_Engine.Desktop;
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Presentation;

/// <summary>Which band the window draws each thing in, read from the render data of the real scene.</summary>
public class DrawBandTests
{
    [Fact]
    public void Launcher_aim_line_field_and_backdrop_land_in_their_bands_and_a_shot_ball_joins_the_field()
    {
        var f = new FieldFixture();
        // Static switches are set before the routine starts. The routine spreads its work over
        // frames, so half a second is played before the loaded ball and the queue are read.
        BallsGun.LaserEnabled = true;
        var gun = f.Refs.Gun;
        f.Balls.Active = true;
        Balls.Playing = true;
        gun.StartRoutine(gun.GenerateGunBallsRoutine(true));
        f.Seconds(0.5f);
        var field = f.Place(new Vector2(0, f.TopY), BallColor.Red);

        var loaded = gun.BallForShot!;
        var sprite = loaded.SceneObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(DrawBands.Launcher, Renderer.SpriteBand(sprite));
        Assert.Equal(DrawBands.Launcher, Renderer.SpriteBand(gun.Queue[0].SceneObject.GetComponent<SpriteRenderer>()!));
        Assert.Equal(DrawBands.Balls, Renderer.SpriteBand(field.SceneObject.GetComponent<SpriteRenderer>()!));
        Assert.Equal(loaded.BallType.ToString(), sprite.ArtVariant);

        var laser = gun.laserAim;
        var line = laser.SceneObject.GetComponent<LineRenderer>()!;
        var sparks = laser.SceneObject.GetComponent<ParticleSystem>()!;
        Assert.Equal(DrawBands.AimLine, Renderer.LineBand(line));
        // The effects band is passed as the last argument, yet the sparks must still come out in
        // the aim line's band.
        Assert.Equal(DrawBands.AimLine, Renderer.BandOf(sparks, sparks.Band, sparks.SortingOrder, DrawBands.Effects));
        var end = laser.EndPoint!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(DrawBands.AimLine, Renderer.SpriteBand(end));

        var pad = f.Refs.Scene.FindFirst<LauncherPad>()!;
        Assert.Equal(DrawBands.LauncherPad, Renderer.SpriteBand(pad.SceneObject.GetComponent<SpriteRenderer>()!));
        var backdrop = f.Refs.Scene.FindFirst<Background>()!.Renderer!;
        Assert.Equal(DrawBands.Background, Renderer.SpriteBand(backdrop));

        // Fired, the same ball is drawn with the field.
        loaded.Shot(Vector2.UnitY * 10f);
        // This is the same renderer that gave the launcher band above, so the band has to follow
        // the ball's state and cannot be fixed when the ball is made.
        Assert.Equal(DrawBands.Balls, Renderer.SpriteBand(sprite));
        f.AssertClean();
    }

    [Fact]
    public void The_pad_sits_under_the_loaded_ball_in_its_colour()
    {
        var f = FieldFixture.Loaded();
        var gun = f.Refs.Gun;
        var pad = f.Refs.Scene.FindFirst<LauncherPad>()!;
        var ball = gun.BallForShot!;
        // The whole position is compared, depth included.
        Assert.Equal(ball.SceneObject.Position, pad.SceneObject.Position);
        Assert.Equal(ball.RealColor, pad.SceneObject.GetComponent<SpriteRenderer>()!.Color);
    }
}
