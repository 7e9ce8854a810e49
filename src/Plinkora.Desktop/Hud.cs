using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace PK_Engine.Desktop;

/// <summary>
/// The interface drawn over the field: score, gems, level and moves, the combo popup and the
/// banners of the end states. It only reads the game's data; the screens themselves come later.
/// </summary>
sealed unsafe class Hud
{
    readonly Font font, bold;
    readonly Atlas atlas;
    readonly int gemSlot, glowSlot;
    readonly TextLine score = new(), gems = new(), level = new(), moves = new(), combo = new(), fps = new(), bannerScore = new();
    readonly TextLine scoreLabel = new("SCORE"), movesLabel = new("MOVES"), comboLabel = new("COMBO");
    readonly TextLine completed = new("Level completed"), gameOver = new("Game over"), outOfBalls = new("Out of balls");
    readonly TextLine endless = new("ENDLESS");
    readonly TextLine notSaving = new("Progress is not being saved - see plinkora.log");
    readonly TextLine hintRestart = new("R  play again     1 2 3  modes"), hintNext = new("N  next level     R  play again");

    /// <summary>Show the frames-per-second counter in a corner.</summary>
    public bool ShowFps { get; set; }

    public Hud(Atlas atlas)
    {
        this.atlas = atlas;
        font = Fonts.Load(false);
        bold = Fonts.Load(true);
        gemSlot = atlas.Slot("mesh:gem");
        glowSlot = atlas.Slot("glow");
    }

    UIManager? ui;
    FPSCounter? counter;

    public void Draw(Scene scene, int w, int h)
    {
        float u = MathF.Min(h / 960f, w / 540f);
        if (!ui.IsAlive()) ui = scene.FindFirst<UIManager>();
        var gameplay = ui?.Gameplay;
        bool playing = gameplay != null && gameplay.IsAlive() && gameplay.Active;

        // Score and gems sit in the bottom corners beside the launcher, clear of the field's top row.
        float by = h - 70 * u;
        Raylib.DrawRectangleGradientV(0, (int)(h - 120 * u), w, (int)(120 * u) + 1, new RColor(4, 6, 16, 0), new RColor(4, 6, 16, 170));

        score.SetNumber(gameplay?.ShownScore ?? Balls.Score, "{0:#,0}");
        Text(bold, scoreLabel, new Vector2(18 * u, by), 14 * u, new RColor(170, 190, 230, 255), 2f * u);
        Text(bold, score, new Vector2(16 * u, by + 15 * u), 36 * u, RColor.White, 0);

        gems.SetNumber(Gems(scene), "{0}");
        var gw = Measure(bold, gems, 30 * u);
        var gemAt = new Vector2(w - 16 * u - gw.X, by + 18 * u);
        Text(bold, gems, gemAt, 30 * u, new RColor(210, 245, 255, 255), 0);
        float g = 30 * u;
        var gc = new Vector2(gemAt.X - g * 0.72f, gemAt.Y + 15 * u);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Icon(glowSlot, gc, g * 1.8f, new RColor(60, 200, 255, 120));
        Raylib.EndBlendMode();
        Icon(gemSlot, gc, g, new RColor(120, 235, 255, 255));

        var modeAt = new Vector2(w - 16 * u, by);
        if (Balls.Mode == GameMode.Endless) RightAligned(bold, endless, modeAt, 14 * u, new RColor(170, 190, 230, 220), 3f * u);
        else if (gameplay != null && gameplay.LevelNum > 0)
        {
            level.SetNumber(gameplay.LevelNum, "LEVEL {0}");
            RightAligned(bold, level, modeAt, 14 * u, new RColor(170, 190, 230, 220), 2f * u);
        }

        var gun = Balls.Gun;
        if (Balls.Mode == GameMode.Levels && gun != null)
        {
            moves.SetNumber(gun.Moves, "{0}");
            var at = new Vector2(18 * u, h - 170 * u);
            Raylib.DrawRectangleRounded(new Rectangle(at.X - 8 * u, at.Y - 6 * u, 92 * u, 70 * u), 0.35f, 8, new RColor(8, 10, 24, 150));
            Text(bold, movesLabel, at + new Vector2(6 * u, 0), 13 * u, new RColor(170, 190, 230, 255), 2f * u);
            Text(bold, moves, at + new Vector2(4 * u, 16 * u), 38 * u, RColor.White, 0);
        }

        if (playing) DrawCombo(gameplay!, w, h, u);
        DrawBanner(w, h, u);

        // The player must know when the preference store keeps nothing; the reason is in the log.
        if (Prefs.Problem != null)
        {
            Raylib.DrawRectangle(0, 0, w, (int)(24 * u), new RColor(90, 10, 10, 200));
            Centered(bold, notSaving, w * 0.5f, 4 * u, 15 * u, new RColor(255, 210, 120, 255), 0);
        }
        if (ShowFps)
        {
            if (!counter.IsAlive()) counter = scene.FindFirst<FPSCounter>();
            if (counter != null)
            {
                fps.SetNumber(counter.CurrentFps, "{0} fps");
                Text(font, fps, new Vector2(8 * u, h - 22 * u), 14 * u, new RColor(200, 200, 200, 160), 0);
            }
        }
    }

    Scene? gemsScene;
    int gemBalance, gemsReadAt = int.MinValue;
    Action<int, int>? onGems;

    /// <summary>
    /// The gem balance, kept from the change event instead of a store read every frame; read afresh
    /// for a new scene (whose start drops the event's subscribers) and once a second besides.
    /// </summary>
    int Gems(Scene scene)
    {
        int frame = GameTime.FrameCount;
        if (scene != gemsScene || frame - gemsReadAt >= 60 || frame < gemsReadAt)
        {
            if (scene != gemsScene)
            {
                onGems ??= (_, now) => gemBalance = now;
                GameData.CoinsCountChanged -= onGems;
                GameData.CoinsCountChanged += onGems;
                gemsScene = scene;
            }
            gemBalance = GameData.Coins;
            gemsReadAt = frame;
        }
        return gemBalance;
    }

    /// <summary>"×N" when a chain raised the combo: pops in, floats up a little, fades out.</summary>
    void DrawCombo(GameplayMenu gameplay, int w, int h, float u)
    {
        if (gameplay.LastCombo < 2) return;
        float t = GameTime.Time - gameplay.ComboShownAt;
        if (t < 0 || t > 1.3f) return;
        combo.SetNumber(gameplay.LastCombo, "×{0}");
        float pop = t < 0.12f ? 0.6f + t / 0.12f * 0.75f : 1.35f - MathF.Min(1f, (t - 0.12f) / 0.2f) * 0.35f;
        float alpha = t > 0.9f ? 1f - (t - 0.9f) / 0.4f : 1f;
        float size = 76 * u * pop;
        float y = h * 0.36f - t * 30 * u;
        var glow = new RColor(255, 170, 40, (int)(110 * alpha));
        Raylib.BeginBlendMode(BlendMode.Additive);
        Icon(glowSlot, new Vector2(w * 0.5f, y + size * 0.5f), size * 3.2f, glow);
        Raylib.EndBlendMode();
        Centered(bold, combo, w * 0.5f + 3 * u, y + 4 * u, size, new RColor(60, 20, 0, (int)(160 * alpha)), 0);
        Centered(bold, combo, w * 0.5f, y, size, new RColor(255, 226, 110, (int)(255 * alpha)), 0);
        Centered(bold, comboLabel, w * 0.5f, y + size * 0.95f, 18 * u, new RColor(255, 240, 200, (int)(220 * alpha)), 6f * u);
    }

    void DrawBanner(int w, int h, float u)
    {
        if (ui == null) return;
        TextLine? title = null;
        var accent = new RColor(255, 210, 90, 255);
        if (ui.LevelCompleted.IsAlive() && ui.LevelCompleted.Active) { title = completed; accent = new RColor(120, 240, 160, 255); }
        else if (ui.LevelFailed.IsAlive() && ui.LevelFailed.Active) { title = gameOver; accent = new RColor(255, 110, 100, 255); }
        else if (ui.NoMoreBalls.IsAlive() && ui.NoMoreBalls.Active) { title = outOfBalls; accent = new RColor(255, 200, 90, 255); }
        if (title == null) return;
        Raylib.DrawRectangle(0, 0, w, h, new RColor(0, 0, 8, 110));
        float pw = MathF.Min(w - 40 * u, 440 * u), ph = 190 * u;
        var r = new Rectangle((w - pw) * 0.5f, h * 0.38f - ph * 0.5f, pw, ph);
        Raylib.DrawRectangleRounded(new Rectangle(r.X + 6 * u, r.Y + 10 * u, r.Width, r.Height), 0.2f, 12, new RColor(0, 0, 0, 110));
        Raylib.DrawRectangleRounded(r, 0.2f, 12, new RColor(20, 24, 48, 240));
        Raylib.DrawRectangleRoundedLinesEx(r, 0.2f, 12, 3 * u, accent);
        Centered(bold, title, w * 0.5f, r.Y + 38 * u, 40 * u, accent, 0);
        bannerScore.SetNumber(Balls.Score, "Score {0:#,0}");
        Centered(bold, bannerScore, w * 0.5f, r.Y + 100 * u, 30 * u, RColor.White, 0);
        var hint = title == completed ? hintNext : hintRestart;
        Centered(font, hint, w * 0.5f, r.Y + 150 * u, 17 * u, new RColor(200, 206, 230, 220), 1f * u);
    }

    void Icon(int slot, Vector2 center, float size, RColor tint) =>
        Raylib.DrawTexturePro(atlas.Texture, atlas.Rect(slot), new Rectangle(center.X, center.Y, size, size), new Vector2(size * 0.5f, size * 0.5f), 0, tint);

    static Vector2 Measure(Font f, TextLine line, float size)
    {
        fixed (byte* p = line.Utf8) return Raylib.MeasureTextEx(f, (sbyte*)p, size, 0);
    }

    static void Text(Font f, TextLine line, Vector2 at, float size, RColor color, float spacing)
    {
        fixed (byte* p = line.Utf8) Raylib.DrawTextEx(f, (sbyte*)p, at, size, spacing, color);
    }

    static void RightAligned(Font f, TextLine line, Vector2 topRight, float size, RColor color, float spacing)
    {
        fixed (byte* p = line.Utf8)
        {
            var m = Raylib.MeasureTextEx(f, (sbyte*)p, size, spacing);
            Raylib.DrawTextEx(f, (sbyte*)p, new Vector2(topRight.X - m.X, topRight.Y), size, spacing, color);
        }
    }

    static void Centered(Font f, TextLine line, float cx, float y, float size, RColor color, float spacing)
    {
        fixed (byte* p = line.Utf8)
        {
            var m = Raylib.MeasureTextEx(f, (sbyte*)p, size, spacing);
            Raylib.DrawTextEx(f, (sbyte*)p, new Vector2(cx - m.X * 0.5f, y), size, spacing, color);
        }
    }
}
