using Xunit;

namespace PK_Engine.Tests.Screens;

/// <summary>The how-to-play card of the first field and the level caption that comes up with it.</summary>
public sealed class InfoCardTests : IDisposable
{
    readonly List<ScreensFixture> fixtures = new();

    public void Dispose()
    {
        foreach (var f in fixtures) f.Dispose();
        Screen.Width = 540; Screen.Height = 960;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(960, 540)]
    [InlineData(600, 800)]
    [InlineData(540, 1200)]
    public void On_a_first_run_the_card_and_the_level_caption_both_read(int width, int height)
    {
        var f = new ScreensFixture();
        fixtures.Add(f);
        Screen.Width = width; Screen.Height = height;
        f.UseLevel(1);
        f.UI.Gameplay.Show();
        var caption = f.UI.Gameplay.LevelNumText;
        f.Until(() => f.UI.Info.Active && !f.UI.Info.IsAnimating && caption.SceneObject.ActiveSelf && caption.GetComponent<UIRect>()!.Scale.X >= 0.999f, 3, "the card and the caption at full size");
        var card = f.UI.Info.Panel!.WorldRect;
        var text = caption.GetComponent<UIRect>()!.WorldRect;
        // Apart by more than the card's spring-in overshoot and the caption's outline, the caption above or beside.
        float gap = MathF.Max(card.Y - (text.Y + text.Height), MathF.Max(card.X - (text.X + text.Width), text.X - (card.X + card.Width)));
        Assert.True(gap >= 25, $"card {card}, caption {text}");
    }
}
