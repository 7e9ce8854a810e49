using System.Numerics;

namespace PK_Engine;

/// <summary>
/// The short note the controller's services leave on screen ("Copied to clipboard", "Screenshot
/// saved"): it fades in near the bottom, stays about two seconds of real time and fades out.
/// </summary>
public sealed class MessageToast : Component
{
    public TextLocalizer? Text;
    UIRect? rect;
    Routine? showing;
    Action<string>? handler;

    /// <summary>Real seconds a note stays fully shown.</summary>
    public const float HoldSeconds = 2f;

    protected override void Start()
    {
        rect = GetComponent<UIRect>();
        handler = Show;
        GameManager.Notice += handler;
    }

    public void Show(string textId)
    {
        if (Text == null) return;
        Text.Id = textId;
        SceneObject.SetActive(true);
        rect ??= GetComponent<UIRect>();
        if (showing != null && !showing.IsDone) showing.Stop();
        showing = StartRoutine(ShowRoutine());
    }

    IEnumerator<Wait> ShowRoutine()
    {
        if (rect == null) yield break;
        Tween.StopAll(rect);
        Tween.Alpha(rect, 0f, 1f, 0.25f);
        yield return Wait.RealSeconds(0.25f + HoldSeconds);
        Tween.Alpha(rect, 1f, 0f, 0.4f);
        yield return Wait.RealSeconds(0.4f);
        // Stays active with alpha 0, so the next note finds its subscription in place.
    }

    public static MessageToast Build(SceneObject canvas)
    {
        var panel = UIBuild.Panel(canvas, "MessageToast", new Vector2(480, 86), new Color(0.05f, 0.06f, 0.16f, 0.94f), 30f);
        var r = panel.GetComponent<UIRect>()!;
        r.Place(new Vector2(0.5f, 1f), new Vector2(480, 86), new Vector2(0, -150), new Vector2(0.5f, 1f));
        r.BlocksPointer = false;
        r.Alpha = 0f;
        var text = MenuKit.Text(panel.SceneObject, "Text", "Message.Copied", Vector2.Zero, MenuKit.Pale);
        return panel.SceneObject.AddComponent<MessageToast>(t => t.Text = text);
    }
}
