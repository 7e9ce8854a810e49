namespace PK_Engine;

/// <summary>
/// A volume in percent on a bar: pressed or dragged along the bar it takes the pointer's place, in
/// steps of 5 %; with the focus, Left and Right move it by 10 % and Enter steps it up, round to 0.
/// Every change is stored and heard at once.
/// </summary>
public sealed class VolumeSlider : Component
{
    public const int Step = 5, KeyStep = 10;

    public UIButton Button = null!;
    public UIProgressBar Bar = null!;
    public UILabel ValueText = null!;
    /// <summary>Reads the stored volume (percent).</summary>
    public Func<int> Get = () => 100;
    /// <summary>Stores a volume (percent) and applies it.</summary>
    public Action<int> Set = _ => { };

    int shown = -1;

    public int Value => Get();

    protected override void Start() => Button.Clicked += Clicked;

    protected override void OnEnable() => Show(Get());

    protected override void Update()
    {
        if (Button.State == ButtonState.Pressed) TakePointer(UICanvas.FromPointer(Input.PointerPosition));
        if (Button.Focused)
        {
            if (UIInput.Pressed(UIKey.Left)) Change(Get() - KeyStep);
            if (UIInput.Pressed(UIKey.Right)) Change(Get() + KeyStep);
        }
        int now = Get();
        if (now != shown) Show(now);
    }

    void Clicked()
    {
        // A click by pointer lands where it was let go; Enter steps up.
        if (Input.PointerUp) TakePointer(UICanvas.FromPointer(Input.PointerPosition));
        else Change(Get() >= 100 ? 0 : Get() + KeyStep);
    }

    /// <summary>The volume at <paramref name="pointer"/> (layout units) along the bar.</summary>
    public void TakePointer(System.Numerics.Vector2 pointer)
    {
        var r = Bar.GetComponent<UIRect>()!.WorldRect;
        if (r.Width <= 0) return;
        float f = Math.Clamp((pointer.X - r.X) / r.Width, 0f, 1f);
        Change((int)MathF.Round(f * 100f / Step) * Step);
    }

    public void Change(int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        if (percent != Get()) Set(percent);
        Show(percent);
    }

    void Show(int percent)
    {
        shown = percent;
        Bar.Value = percent / 100f;
        ValueText.SetFormat("{0} %", percent);
    }
}
