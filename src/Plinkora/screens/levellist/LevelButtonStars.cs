namespace PK_Engine;

/// <summary>The stars earned on a level, under its number: three stars, the earned ones lit.</summary>
public sealed class LevelButtonStars : Component
{
    public UISprite[] Stars = Array.Empty<UISprite>();

    /// <summary>The picture's name, "stars0" to "stars3".</summary>
    public string SpriteName { get; private set; } = "stars0";
    public int Count { get; private set; }

    static readonly string[] SpriteNames = { "stars0", "stars1", "stars2", "stars3" };

    public void Init(int levelNum)
    {
        Count = Math.Clamp(GameData.GetLevelStars(levelNum), 0, 3);
        SpriteName = SpriteNames[Count];
        for (int i = 0; i < Stars.Length; i++)
        {
            bool lit = i < Count;
            Stars[i].Art = lit ? UIArt.Star : UIArt.StarEmpty;
            Stars[i].Color = lit ? MenuKit.Gold : new Color(1f, 1f, 1f, 0.45f);
        }
    }
}
