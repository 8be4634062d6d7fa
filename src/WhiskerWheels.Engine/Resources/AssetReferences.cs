using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace WhiskerWheels.Engine;

/// <summary>
/// What a live component can still play or draw: every sprite and clip in its fields, alone or in
/// a list, array or dictionary. "Unload unused" keeps all of them, so a behaviour that holds its
/// sounds or pictures in plain fields (the sound manager, a car's poses) never finds them gone.
/// Each component type's fields are looked up once.
/// </summary>
internal static class AssetReferences
{
    public const DynamicallyAccessedMemberTypes FieldAccess =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    static readonly Dictionary<Type, FieldInfo[]> Fields = new();

    public static void Collect(Component c, HashSet<Sprite> sprites, HashSet<AudioClip> clips)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            object? v;
            try { v = f.GetValue(c); } catch { continue; }
            Add(v, sprites, clips);
        }
    }

    static void Add(object? v, HashSet<Sprite> sprites, HashSet<AudioClip> clips)
    {
        switch (v)
        {
            case null: return;
            case Sprite s: sprites.Add(s); return;
            case AudioClip a: clips.Add(a); return;
            case IDictionary d: foreach (var x in d.Values) AddOne(x, sprites, clips); return;
            case IEnumerable e: foreach (var x in e) AddOne(x, sprites, clips); return;
        }
    }

    static void AddOne(object? v, HashSet<Sprite> sprites, HashSet<AudioClip> clips)
    {
        if (v is Sprite s) sprites.Add(s);
        else if (v is AudioClip a) clips.Add(a);
    }

    // Every type from the component's own down to Component derives from Component, whose
    // annotation keeps each one's fields in a trimmed build; the walk stops there.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Each base walked is a Component, annotated to keep its fields.")]
    static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(FieldAccess)] Type t)
    {
        lock (Fields)
        {
            if (Fields.TryGetValue(t, out var known)) return known;
            var list = new List<FieldInfo>();
            for (Type? at = t; at != null && typeof(Component).IsAssignableFrom(at); at = at.BaseType)
                foreach (var f in at.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (CanHold(f.FieldType)) list.Add(f);
            return Fields[t] = list.ToArray();
        }
    }

    // Sprite, AudioClip, or a collection of them (an array, or a generic collection such as a
    // list or a dictionary with one of them among its type arguments).
    static bool CanHold(Type t)
    {
        if (IsAsset(t)) return true;
        if (t.IsArray) return IsAsset(t.GetElementType()!);
        return t.IsGenericType && typeof(IEnumerable).IsAssignableFrom(t) && t.GetGenericArguments().Any(IsAsset);
    }

    static bool IsAsset(Type t) => t == typeof(Sprite) || t == typeof(AudioClip);
}
