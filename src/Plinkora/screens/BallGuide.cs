namespace PK_Engine;

/// <summary>
/// Every kind of ball with its picture, its name and its line, a page of <see cref="PerPage"/> at a
/// time; opened from the settings and from the pause. Left and Right (or the arrow buttons) turn the
/// pages, back or the close button closes it.
/// </summary>
public partial class BallGuide : Menu
{
    public const int PerPage = 5;

    /// <summary>One group of rows per page.</summary>
    public readonly List<SceneObject> Pages = new();
    public UILabel PageText = null!;

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    public int PageCount => Pages.Count;

    public override bool Show()
    {
        if (!base.Show()) return false;
        ShowPage(0);
        return true;
    }

    public void ShowPage(int page)
    {
        if (Pages.Count == 0) return;
        Page = ((page % Pages.Count) + Pages.Count) % Pages.Count;
        for (int i = 0; i < Pages.Count; i++) Pages[i].SetActive(i == Page);
        PageText.SetFormat("{0} / {1}", Page + 1, Pages.Count);
    }

    public void OnNextPressed() => ShowPage(Page + 1);

    public void OnPreviousPressed() => ShowPage(Page - 1);

    protected override void Update()
    {
        if (IsAnimating) return;
        if (UIInput.Pressed(UIKey.Right) || UIInput.Pressed(UIKey.PageDown)) OnNextPressed();
        if (UIInput.Pressed(UIKey.Left) || UIInput.Pressed(UIKey.PageUp)) OnPreviousPressed();
    }

    public override void OnBackPressed() => Hide();
}
