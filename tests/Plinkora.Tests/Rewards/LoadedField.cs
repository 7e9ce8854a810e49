using PK_Engine.Tests.Core;
using Xunit;

namespace PK_Engine.Tests.Rewards;

/// <summary>A field in play over a fresh preference store, with the launcher loaded and at rest.</summary>
static class LoadedField
{
    public static FieldFixture Start()
    {
        Prefs.Store = new MemoryPrefs();
        var f = new FieldFixture();
        var gun = f.Refs.Gun;
        f.Balls.Active = true;
        Balls.Playing = true;
        gun.StartRoutine(gun.GenerateGunBallsRoutine(true));
        f.Seconds(0.5f);
        Assert.True(gun.CanShot());
        return f;
    }
}
