namespace PK_Engine;

/// <summary>The effect class a template adds, kept as data so a table row can name it.</summary>
public abstract class EffectClass
{
    public abstract Type Type { get; }

    /// <summary>Adds the class to <paramref name="o"/>; <paramref name="init"/> runs before its creation hook.</summary>
    public abstract Effect AddTo(SceneObject o, Action<Effect> init);

    public static EffectClass Of<T>() where T : Effect, new() => new Typed<T>();

    sealed class Typed<T> : EffectClass where T : Effect, new()
    {
        public override Type Type => typeof(T);
        public override Effect AddTo(SceneObject o, Action<Effect> init) => o.AddComponent<T>(init);
    }
}
