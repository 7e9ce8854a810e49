namespace PK_Engine;

/// <summary>
/// Base of the components the game keeps exactly one of, reached anywhere through <see cref="i"/>.
/// The instance is found in the scene on first use, or made on a new object when there is none.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    static T? _instance;
    static readonly object _lock;
    static bool applicationIsQuitting;

    static Singleton()
    {
        _lock = new object();
        applicationIsQuitting = false;
        // A new scene starts every single instance anew.
        Scene.RegisterStaticReset(static () => { _instance = null; applicationIsQuitting = false; });
    }

    public static T? i
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T) + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (!_instance.IsAlive())
                {
                    var scene = Scene.Current;
                    _instance = scene.FindFirst<T>();
                    if (scene.CountActive<T>() > 1)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                        return _instance;
                    }
                    if (_instance == null)
                    {
                        var singleton = scene.CreateObject("(singleton) " + typeof(T));
                        _instance = singleton.AddComponent<T>();
                        Scene.KeepOnLoad(singleton);
                        Log.Info("[Singleton] An instance of " + typeof(T) + " is needed in the scene, so '" + singleton + "' was created with DontDestroyOnLoad.");
                    }
                }
                return _instance;
            }
        }
    }

    protected override void OnDestroy() => applicationIsQuitting = true;
}
