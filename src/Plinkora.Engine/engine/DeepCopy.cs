using System.Reflection;
using System.Runtime.CompilerServices;

namespace PK_Engine;

/// <summary>
/// A field-by-field copy of an object graph of plain data (arrays, structs, objects), for state the
/// runtime keeps private, such as a seeded <see cref="Random"/>'s table. References met twice stay shared.
/// </summary>
static class DeepCopy
{
    public static T Of<T>(T value) where T : class => (T)Copy(value, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    static object Copy(object o, Dictionary<object, object> seen)
    {
        var t = o.GetType();
        if (t.IsPrimitive || t.IsEnum || o is string || o is Type) return o;
        if (seen.TryGetValue(o, out var done)) return done;
        if (o is Array a)
        {
            var c = (Array)a.Clone();
            seen[o] = c;
            if (!t.GetElementType()!.IsPrimitive)
                for (int i = 0; i < a.Length; i++) if (a.GetValue(i) is object e) c.SetValue(Copy(e, seen), i);
            return c;
        }
        object copy = RuntimeHelpers.GetUninitializedObject(t);
        seen[o] = copy;
        for (var type = t; type != null && type != typeof(object); type = type.BaseType)
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                f.SetValue(copy, f.GetValue(o) is object v ? Copy(v, seen) : null);
        return copy;
    }
}
