namespace PK_Engine;

/// <summary>Shows one screen by its object's name, hiding the others.</summary>
public sealed class Panels : Component
{
    readonly Dictionary<string, Menu> menusDic = new();

    protected override void Start()
    {
        var found = new List<Menu>();
        var ch = SceneObject.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            if (!ch[i].ActiveSelf) continue;
            found.Clear();
            ch[i].GetComponentsInChildren(found);
            // A later screen with the same name replaces an earlier one.
            foreach (var m in found) menusDic[m.SceneObject.Name] = m;
        }
    }

    /// <summary>With <paramref name="hidePreview"/>, hides every registered screen and shows <paramref name="name"/>; otherwise nothing.</summary>
    public void ShowPanel(string name, bool hidePreview)
    {
        if (!hidePreview) return;
        foreach (var m in menusDic.Values) m.Hide();
        if (menusDic.TryGetValue(name, out var target)) target.Show();
        else Log.Warning($"No screen named '{name}' to show.");
    }
}
