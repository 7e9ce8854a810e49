namespace PK_Engine;

// Game modes and field generation.
public partial class Balls
{
    /// <summary>The next Adventure level after <paramref name="delay"/> seconds.</summary>
    public IEnumerator<Wait> LoadNextRandomLevelRoutine(float delay)
    {
        yield return Wait.Seconds(delay);
    }

    /// <summary>A new fixed top line in Endless mode.</summary>
    public void CreateNewLine() { }

    /// <summary>Writes the unfinished field of the current mode.</summary>
    public void SaveBalls() { }
}
