/*
 * Checks how the static Registry.i finds, creates or refuses its instance, depending on what the
 * scene holds when it is read. Each test sets up a scene, reads the property more than once and
 * compares the exact log lines, because the repeated reads show whether a message comes once or
 * every time. The asserts on the whole log depend on FreshLog emptying it before each test.
 */
using Xunit;

namespace PK_Engine.Tests.Engine;

/// <summary>
/// Its full type name is part of the expected messages and of the created object's name, so
/// renaming or moving it means changing those strings too.
/// </summary>
public sealed class Registry : Singleton<Registry> { }

public sealed class SingletonTests : EngineTest
{
    const string Created = "[Singleton] An instance of PK_Engine.Tests.Engine.Registry is needed in the scene, so '(singleton) PK_Engine.Tests.Engine.Registry (PK_Engine.SceneObject)' was created with DontDestroyOnLoad.";
    const string Duplicate = "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";
    const string Quitting = "[Singleton] Instance 'PK_Engine.Tests.Engine.Registry' already destroyed on application quit. Won't create again - returning null.";

    [Fact]
    public void OneInTheSceneIsFoundAndNothingIsCreated()
    {
        var placed = Scene.CreateObject("registry").AddComponent<Registry>();
        Assert.Same(placed, Registry.i);
        Assert.Same(placed, Registry.i);
        // A second root would mean that the read had created an object beside the placed one.
        Assert.Single(Scene.Roots);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void NoneInTheSceneCreatesOneKeptObjectOnce()
    {
        var first = Registry.i;
        var second = Registry.i;

        Assert.NotNull(first);
        Assert.Same(first, second);
        var holder = Assert.Single(Scene.Roots);
        Assert.Same(holder, first!.SceneObject);
        Assert.Equal("(singleton) PK_Engine.Tests.Engine.Registry", holder.Name);
        Assert.True(holder.DontDestroyOnLoad);
        var line = Assert.Single(Log.Lines);
        Assert.Equal(new LogLine(LogLevel.Info, Created), line);
    }

    [Fact]
    public void TwoInTheSceneLogTheErrorOnceAndTheFirstIsUsed()
    {
        var a = Scene.CreateObject("a").AddComponent<Registry>();
        Scene.CreateObject("b").AddComponent<Registry>();

        Assert.Same(a, Registry.i);
        Assert.Same(a, Registry.i);
        // Two reads, but a single error.
        Assert.Equal(new LogLine(LogLevel.Error, Duplicate), Assert.Single(Log.Lines));
        Assert.Equal(2, Scene.Roots.Count);
    }

    [Fact]
    public void DestroyedInstanceGivesNullWithTheWarningOnEveryRead()
    {
        var placed = Scene.CreateObject("registry").AddComponent<Registry>();
        Assert.Same(placed, Registry.i);
        placed.SceneObject.Destroy();

        // No frame is stepped after Destroy: the very next read already gives null.
        Assert.Null(Registry.i);
        Assert.Null(Registry.i);
        Assert.Equal(new[] { new LogLine(LogLevel.Warning, Quitting), new LogLine(LogLevel.Warning, Quitting) }, Log.Lines);
        Assert.Empty(Scene.Roots);
    }

    [Fact]
    public void NewSceneStartsTheSingleInstanceAnew()
    {
        // The instance is destroyed without ever having been read, and the property still gives
        // null instead of creating a new one.
        Scene.CreateObject("registry").AddComponent<Registry>().SceneObject.Destroy();
        Assert.Null(Registry.i);

        // A new scene clears the destroyed state, which would otherwise keep the property null.
        var next = Scene.CreateNew();
        var placed = next.CreateObject("registry").AddComponent<Registry>();
        Assert.Same(placed, Registry.i);
    }
}
