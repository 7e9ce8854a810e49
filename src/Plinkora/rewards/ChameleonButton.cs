namespace PK_Engine;

/// <summary>The chameleon bonus: while it can be bought its ball drifts from colour to colour, about one a second.</summary>
public sealed class ChameleonButton : BonusButton
{
    public Color[] Colors = Array.Empty<Color>();
    public UISprite? BonusSprite;
    Color currColor = new(0, 0, 0, 0);
    Routine? cycle;
    // Its own draws: opening the panel never moves the game's random streams.
    readonly Random pick = new(7);

    public override void RefreshState()
    {
        base.RefreshState();
        if (BonusEnabled && (cycle == null || cycle.IsDone)) cycle = StartRoutine(ChangeColorCycleRoutine());
    }

    public IEnumerator<Wait> ChangeColorCycleRoutine()
    {
        while (BonusEnabled && Colors.Length > 0)
        {
            var dest = Colors[pick.Next(Colors.Length)];
            yield return Wait.For(StartRoutine(ChangeColorRoutine(dest)));
        }
    }

    public IEnumerator<Wait> ChangeColorRoutine(Color destColor)
    {
        var from = currColor;
        yield return Wait.EndOfFrame;
        float f = 0;
        if (BonusSprite != null) BonusSprite.Color = Color.Lerp(from, destColor, 0);
        while (true)
        {
            f += GameTime.UnscaledDeltaTime;
            if (f > 1f) break;
            if (BonusSprite != null) BonusSprite.Color = Color.Lerp(from, destColor, f);
            yield return Wait.Frame;
        }
        currColor = destColor;
    }
}
