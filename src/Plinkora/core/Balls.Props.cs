using System.Numerics;

namespace PK_Engine;

// Portals and ropes that a level file places besides its balls.
public partial class Balls
{
    /// <summary>Builds the portals and ropes of <paramref name="level"/> on its grid.</summary>
    public void CreateProps(Level level)
    {
        var fp = SceneObject.Position;
        Vector3 World(int col, int row)
        {
            var p = level.Shifted ? GetShiftedPos(col, row) : GetPos(col, row);
            return new Vector3(p.X + fp.X, p.Y + fp.Y, fp.Z);
        }
        foreach (var prop in level.Props)
        {
            if (prop.Kind == LevelProp.PropKind.Portal) PropTemplates.Portal(SceneObject, World(prop.Col, prop.Row), World(prop.Col2, prop.Row2));
            else PropTemplates.Rope(SceneObject, World(prop.Col, prop.Row), prop.Links);
        }
    }

    /// <summary>Removes every portal and rope of the field.</summary>
    void DestroyProps()
    {
        var portals = new List<Portal>();
        SceneObject.GetComponentsInChildren(portals);
        foreach (var p in portals) if (p.IsAlive()) { p.Out?.Destroy(); p.SceneObject.Destroy(); }
        var ropes = new List<Rope>();
        SceneObject.GetComponentsInChildren(ropes);
        foreach (var r in ropes) if (r.IsAlive()) r.SceneObject.Destroy();
    }
}
