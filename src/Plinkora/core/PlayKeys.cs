namespace PK_Engine;

/// <summary>What a bound key does over the field.</summary>
public enum PlayAction { AimLeft, AimRight, Fire, Swap, Pause }

/// <summary>
/// The keys of play, one per action, chosen by the player in the settings and stored at once. No two
/// actions share a key: a key already taken is refused with the action that has it. A stored set that
/// is damaged (an unknown code, a key twice) is read as the default for the actions it spoils. Enter
/// and Space still fire as the interface's confirm key; Escape still pauses as the back key.
/// </summary>
public static class PlayKeys
{
    public static readonly PlayAction[] Actions = Enum.GetValues<PlayAction>();

    /// <summary>The keys a new player has.</summary>
    public static KeyCode Default(PlayAction action) => action switch
    {
        PlayAction.AimLeft => KeyCode.Left,
        PlayAction.AimRight => KeyCode.Right,
        PlayAction.Fire => KeyCode.Up,
        PlayAction.Swap => KeyCode.Down,
        PlayAction.Pause => KeyCode.P,
        _ => KeyCode.None,
    };

    static readonly Setting<int>[] stored = Array.ConvertAll(Actions, a => Setting<int>.Int("Key." + a, (int)Default(a)));

    static readonly KeyCode[] effective = new KeyCode[Actions.Length];
    static readonly KeyCode[] spare = [KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S, KeyCode.Q, KeyCode.E, KeyCode.P];

    /// <summary>The key bound to <paramref name="action"/> now.</summary>
    public static KeyCode Key(PlayAction action)
    {
        Resolve();
        return effective[(int)action];
    }

    /// <summary>
    /// The stored keys, with a damaged set mended: a key stored twice stays with the first action that
    /// has it, and an action left without one takes its default, or a spare key, that nobody has.
    /// </summary>
    static void Resolve()
    {
        for (int i = 0; i < effective.Length; i++)
        {
            var k = Read((PlayAction)i);
            effective[i] = Array.IndexOf(effective, k, 0, i) >= 0 ? KeyCode.None : k;
        }
        for (int i = 0; i < effective.Length; i++)
        {
            if (effective[i] != KeyCode.None) continue;
            var pick = Default((PlayAction)i);
            for (int j = 0; Array.IndexOf(effective, pick) >= 0 && j <= spare.Length; j++) pick = j < spare.Length ? spare[j] : KeyCode.None;
            effective[i] = pick;
        }
    }

    static KeyCode Read(PlayAction action)
    {
        int v = stored[(int)action].Value;
        return v != 0 && Enum.IsDefined((KeyCode)v) ? (KeyCode)v : Default(action);
    }

    /// <summary>The action bound to <paramref name="key"/>, or null.</summary>
    public static PlayAction? ActionOf(KeyCode key)
    {
        if (key == KeyCode.None) return null;
        foreach (var a in Actions) if (Key(a) == key) return a;
        return null;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> and stores it; false with the action
    /// that already has the key (and nothing changed). Binding an action its own key again is accepted.
    /// </summary>
    public static bool TryBind(PlayAction action, KeyCode key, out PlayAction? takenBy)
    {
        takenBy = null;
        if (key == KeyCode.None || !Enum.IsDefined(key)) return false;
        var other = ActionOf(key);
        if (other != null && other != action) { takenBy = other; return false; }
        stored[(int)action].Value = (int)key;
        return true;
    }

    /// <summary>Every action back to its default key, stored.</summary>
    public static void ResetAll()
    {
        foreach (var a in Actions) stored[(int)a].Value = (int)Default(a);
    }

    public static bool Held(PlayAction action) => UIInput.KeyHeld(Key(action));
    public static bool Pressed(PlayAction action) => UIInput.KeyPressed(Key(action));

    /// <summary>The key's name as its cap shows it ("A", "7", "Home", "←").</summary>
    public static string Name(KeyCode key) => key switch
    {
        KeyCode.None => "—",
        >= KeyCode.D0 and <= KeyCode.D9 => ((char)('0' + (key - KeyCode.D0))).ToString(),
        >= KeyCode.A and <= KeyCode.Z => ((char)key).ToString(),
        >= KeyCode.Kp0 and <= KeyCode.Kp9 => "Num " + (key - KeyCode.Kp0),
        KeyCode.Left => "←", KeyCode.Right => "→", KeyCode.Up => "↑", KeyCode.Down => "↓",
        KeyCode.Apostrophe => "'", KeyCode.Comma => ",", KeyCode.Minus => "-", KeyCode.Period => ".", KeyCode.Slash => "/",
        KeyCode.Semicolon => ";", KeyCode.Equal => "=", KeyCode.LeftBracket => "[", KeyCode.Backslash => "\\",
        KeyCode.RightBracket => "]", KeyCode.Grave => "`",
        KeyCode.KpDecimal => "Num .", KeyCode.KpDivide => "Num /", KeyCode.KpMultiply => "Num *",
        KeyCode.KpSubtract => "Num -", KeyCode.KpAdd => "Num +",
        _ => key.ToString(),
    };
}
