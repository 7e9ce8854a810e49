/*
 * Checks that Template runs its build callback anew for each Create, places the result and returns
 * the requested component. Gem and Shine copy their data in Awake, so the asserts can tell whether
 * values and children were in place before Awake ran. Create takes a world position, even under a
 * parent.
 */
using System.Numerics;
using Xunit;

namespace PK_Engine.Tests.Engine;

public sealed class TemplateTests : EngineTest
{
    sealed class Gem : Component
    {
        public int Value;
        /// <summary>
        /// Starts at -1, so an Awake that never ran differs from one that saw an unset Value of 0.
        /// </summary>
        public int ValueAtAwake = -1, Awakes;
        public SceneObject? ShineAtAwake;
        protected override void Awake()
        {
            Awakes++;
            ValueAtAwake = Value;
            // Finds the child only if the whole build callback has finished before Awake, since
            // the callback adds Gem first and creates the shine after it.
            ShineAtAwake = SceneObject.FindChild("shine");
        }
    }

    sealed class Shine : Component
    {
        public float Size;
        public float SizeAtAwake = -1;
        protected override void Awake() => SizeAtAwake = Size;
    }

    static readonly Template<Gem> GemTemplate = new("gem", o =>
    {
        o.AddComponent<Gem>(g => g.Value = 7);
        var shine = o.Scene.CreateObject("shine", o);
        shine.LocalPosition = new Vector3(0, 0.5f, 0);
        shine.AddComponent<Shine>(s => s.Size = 2.5f);
    });

    [Fact]
    public void CreateUnderAParentBuildsAFreshCopyEachTimeWhoseAwakeSeesTheData()
    {
        var parent = Scene.CreateObject("field");
        parent.LocalPosition = new Vector3(10, 0, 0);

        var a = GemTemplate.Create(new Vector3(11, 2, 0), parent);
        var b = GemTemplate.Create(new Vector3(9, 0, 0), parent);

        Assert.NotSame(a, b);
        Assert.NotSame(a.SceneObject, b.SceneObject);
        foreach (var g in new[] { a, b })
        {
            Assert.Same(parent, g.SceneObject.Parent);
            Assert.Equal("gem", g.SceneObject.Name);
            Assert.Equal(7, g.ValueAtAwake);
            Assert.Equal(1, g.Awakes);
            Assert.NotNull(g.ShineAtAwake);
            Assert.Equal(2.5f, g.ShineAtAwake!.GetComponent<Shine>()!.SizeAtAwake);
            Assert.True(g.SceneObject.ActiveInHierarchy);
        }
        // The parent stands at x 10, so world x 11 becomes local x 1.
        Assert.Equal(new Vector3(1, 2, 0), a.SceneObject.LocalPosition);
        // The shine sits 0.5 above its gem: 2 + 0.5 = 2.5.
        Assert.Equal(new Vector3(11, 2.5f, 0), a.ShineAtAwake!.Position);
        Assert.Equal(2, parent.ChildCount);

        a.SceneObject.Destroy();
        Assert.False(b.IsDestroyed);
        Assert.Equal(1, parent.ChildCount);
    }

    [Fact]
    public void TemplateWithABodyPutsItAtThePlaceAsked()
    {
        var ball = new Template<Body2D>("ball", o =>
        {
            o.AddComponent<Body2D>(b => b.IsKinematic = true);
            o.AddComponent<CircleCollider2D>();
        });
        var body = ball.Create(new Vector3(3, 4, 0));
        Assert.Equal(new Vector2(3, 4), body.Position);
        // The point lies 0.2 right of the centre. No frame is stepped before the query, so the
        // collider must be findable as soon as Create returns.
        Assert.Same(body.SceneObject.GetComponent<CircleCollider2D>(), Physics2D.OverlapPoint(new Vector2(3.2f, 4)));
    }

    [Fact]
    public void TemplateWithoutItsComponentFailsClearly()
    {
        var empty = new Template<Gem>("empty", _ => { });
        var ex = Assert.Throws<InvalidOperationException>(() => empty.Create(Vector3.Zero));
        // The message has to name the template, so that a faulty one can be found.
        Assert.Contains("empty", ex.Message);
    }
}
