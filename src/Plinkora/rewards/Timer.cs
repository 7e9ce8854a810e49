namespace PK_Engine;

/// <summary>
/// A countdown to an alarm time stored under "alarm": the label shows the minutes and seconds left,
/// once a second, and <see cref="Alarmed"/> is raised when it runs out. Nothing in the game sets one yet.
/// </summary>
public sealed class Timer : Component
{
    public UILabel? timerLabel;
    public bool Active;
    public event Action Alarmed = delegate { };
    /// <summary>The local wall clock.</summary>
    public Func<DateTime> Now = static () => DateTime.Now;

    DateTime alarmTime;

    public void SetTimer(float minutes)
    {
        alarmTime = Now().AddMinutes(minutes);
        GameData.SaveDate("alarm", alarmTime);
        Active = true;
        StartRoutine(StartCountdownRoutine());
    }

    protected override void OnEnable()
    {
        alarmTime = GameData.GetDate("alarm");
        Active = true;
        StartRoutine(StartCountdownRoutine());
    }

    public bool IsActive()
    {
        alarmTime = GameData.GetDate("alarm");
        return (int)(alarmTime - Now()).TotalSeconds > 1;
    }

    public IEnumerator<Wait> StartCountdownRoutine()
    {
        var left = alarmTime - Now();
        if ((int)left.TotalSeconds < 1) yield break;
        while ((int)left.TotalSeconds >= 1)
        {
            if (timerLabel != null) timerLabel.Text = $"{left.Minutes:00}:{left.Seconds:00}";
            yield return Wait.RealSeconds(1f);
            left = alarmTime - Now();
        }
        if (timerLabel != null) timerLabel.Text = "";
        Active = false;
        Alarmed();
    }
}
