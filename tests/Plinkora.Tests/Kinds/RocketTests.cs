/*
 * Flies rockets in a real stepped field and judges them by what is left in the scene. Rockets come
 * into being here in three ways: a rocket ball that drops, a direct Create followed by SetTarget,
 * and a RocketEmitter given its template, targets and colours. Each test builds its own
 * FieldFixture and moves time on with Seconds, Until or Host.Step. Bursts and sparks are counted
 * by name among the children of the balls' scene object, which is also the parent given to the
 * rockets.
 */
using System.Numerics;
using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Kinds;

/// <summary>Rockets in the 3D debris world: a rocket ball's salvo, arrival, lost targets and the time limit.</summary>
public class RocketTests
{
    [Fact]
    public void RocketBall_DroppedIntoTheCollector_FiresASalvoThatDestroysTheNearestBallsOfItsColour()
    {
        var f = new FieldFixture();
        float y = f.TopY;
        var reds = new List<Ball>();
        // The reds sit at x = -4, -1.5, 1 and 3.5, one for each hit waited for below.
        for (int k = 0; k < 4; k++) reds.Add(f.Top(new Vector2(-4 + k * 2.5f, y), BallColor.Red));
        var blue = f.Top(new Vector2(0, y - 2), BallColor.Blue);
        var holder = f.Top(new Vector2(0, y - 4), BallColor.Green);
        var rocketBall = f.Place(new Vector2(0, y - 5), BallColor.Red, BallType.Rocket);
        Assert.True(rocketBall.Joints.ContainsKey(holder));
        // The holder is what the rocket ball hangs from, so killing it lets the ball fall, and the
        // salvo has to be waited for.
        holder.Kill(0);
        f.Until(() => f.UnderField<Rocket>().Count > 0, 3f, "the salvo starts");
        Assert.Equal(1, RunStats.Coins);
        var first = f.UnderField<Rocket>()[0];
        // The rocket is picked up at launch but its target is read 0.3 s later, so a target chosen
        // shortly after creation also passes.
        f.Seconds(0.3f);
        Assert.Contains(first.TargetBall, reds);
        Assert.Equal(reds[0].RealColor, first.RocketRenderer!.Color);
        f.Until(() => reds.All(b => b.Destroyed), 10f, "every red ball is hit");
        Assert.False(blue.Destroyed);
        f.Until(() => f.UnderField<Rocket>().Count == 0, 2f, "the rockets are gone");
        f.AssertClean();
    }

    [Fact]
    public void A_rocket_flies_the_same_whatever_the_cosmetic_stream()
    {
        // Its flight decides when its target goes, so no cosmetic draw may steer it.
        static (Vector3 at, int frames) Fly(int fxSeed)
        {
            var f = new FieldFixture();
            // Reseeding comes after the fixture is built, so draws made while building cannot
            // shift the stream the flight starts with.
            Rand.Fx.Reseed(fxSeed);
            var target = f.Top(new Vector2(3, f.TopY - 3), BallColor.Red);
            var rocket = RocketTemplates.Rocket.Create(new Vector3(-3, f.TopY - 12, 0), f.Balls.SceneObject);
            rocket.SetTarget(target);
            f.Seconds(0.5f);
            var at = rocket.SceneObject.Position;
            int frames = 0;
            // The cap of 600 frames is 10 s; a rocket that never arrives ends with frames at 600
            // and fails the check on the first flight.
            while (!target.Destroying && frames < 600) { f.Host.Step(); frames++; }
            return (at, frames);
        }
        var first = Fly(1);
        Assert.True(first.frames < 600, "the rocket arrives");
        // The tuples are compared exactly, with no tolerance: both the position after 0.5 s and
        // the frame of arrival must match.
        Assert.Equal(first, Fly(2));
    }

    [Fact]
    public void ARocketWhoseTargetVanishes_BurstsAtOnce_AndOneThatCannotArrive_BurstsAfterItsLifetime()
    {
        var f = new FieldFixture();
        var far = Scene.Current.CreateObject("Far", f.Balls.SceneObject);
        far.Position = new Vector3(0, 40, 0);
        var near = Scene.Current.CreateObject("Near", f.Balls.SceneObject);
        near.Position = new Vector3(3, 0, 0);

        var stuck = RocketTemplates.Rocket.Create(Vector3.Zero, f.Balls.SceneObject);
        stuck.SetTarget(far, Color.White);
        // Without speed it can never reach the object 40 units up, so only its lifetime can end
        // it.
        stuck.speed = 0;
        var lost = RocketTemplates.Rocket.Create(Vector3.Zero, f.Balls.SceneObject);
        lost.SetTarget(near, Color.White);
        f.Seconds(0.1f);
        // A target handed over by the creator is kept, not replaced by the camera rig.
        Assert.Same(far, stuck.target);
        near.Destroy();
        f.Seconds(0.05f);
        Assert.False(lost.IsAlive());
        Assert.True(stuck.IsAlive());
        Assert.Equal(1, f.Balls.SceneObject.Children.Count(c => c.Name == "RocketExplosion"));
        // About 0.15 s have passed, so this wait ends some 0.35 s before the lifetime is up and
        // the next one some 0.25 s after it.
        f.Seconds(stuck.LifeTime - 0.5f);
        Assert.True(stuck.IsAlive());
        f.Seconds(0.6f);
        Assert.False(stuck.IsAlive());
        // One again, not two: the lost rocket's burst must have left the children by now for the
        // stuck rocket's own to be the one counted.
        Assert.Equal(1, f.Balls.SceneObject.Children.Count(c => c.Name == "RocketExplosion"));
        f.AssertClean();
    }

    [Fact]
    public void Emitter_FiresSalvosOfFive_EachRocketWithTheEmittersTargetAndColour()
    {
        var f = new FieldFixture();
        var target = Scene.Current.CreateObject("Target", f.Balls.SceneObject);
        // The target is far enough away that rockets are still flying when they are counted.
        target.Position = new Vector3(0, 500, 0);
        var emitterObj = Scene.Current.CreateObject("Emitter", f.Balls.SceneObject);
        var color = new Color(0.2f, 0.9f, 0.3f);
        var emitter = emitterObj.AddComponent<RocketEmitter>(e =>
        {
            e.RocketTemplate = RocketTemplates.Rocket;
            e.targets = new[] { target };
            e.colors = new[] { color };
        });
        // Nothing may be fired by 4.9 s; by 7.5 s exactly one full salvo of five must be out, with
        // no rocket of a second.
        f.Seconds(4.9f);
        Assert.Empty(f.UnderField<Rocket>());
        f.Seconds(2.6f);
        var rockets = f.UnderField<Rocket>();
        Assert.Equal(5, rockets.Count);
        Assert.All(rockets, r => { Assert.Same(target, r.target); Assert.Equal(color, r.RocketRenderer!.Color); });
    }

    [Fact]
    public void A_rocket_sparks_once_at_each_new_contact_with_a_3D_body_and_flies_on()
    {
        var f = new FieldFixture();
        int Sparks() => f.Balls.SceneObject.Children.Count(c => c.Name == "RocketSpark" && !c.IsDestroyed);
        var far = Scene.Current.CreateObject("Far", f.Balls.SceneObject);
        far.Position = new Vector3(0, 40, 0);
        var rocket = RocketTemplates.Rocket.Create(Vector3.Zero, f.Balls.SceneObject);
        rocket.SetTarget(far, Color.White);
        var chip = Scene.Current.CreateObject("Chip", f.Balls.SceneObject);
        // The chip starts 0.2 from the rocket, and with gravity off it does not fall out of reach
        // before the contact is seen.
        chip.Position = new Vector3(0.2f, 0, 0);
        var body = chip.AddComponent<Body3D>(b => { b.UseGravity = false; b.Radius = RocketTemplates.TouchRadius; });
        f.Host.Step(2);
        Assert.Equal(1, Sparks());
        // Still touching: no second spark; the rocket is not stopped by it.
        body.SceneObject.Position = rocket.SceneObject.Position;
        f.Host.Step();
        Assert.Equal(1, Sparks());
        Assert.True(rocket.IsAlive());
        // Apart, then touching again: a new contact.
        body.SceneObject.Position = rocket.SceneObject.Position + new Vector3(5, 0, 0);
        // This step with the two 5 units apart is needed: the old contact has to be seen to end
        // before the next touch counts as new.
        f.Host.Step();
        body.SceneObject.Position = rocket.SceneObject.Position;
        f.Host.Step();
        Assert.Equal(2, Sparks());
        f.Seconds(Rocket.SparkSeconds + 0.1f);
        Assert.Equal(0, Sparks());
        f.AssertClean();
    }
}
