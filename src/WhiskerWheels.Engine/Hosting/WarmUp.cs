using System.Reflection;
using System.Runtime.CompilerServices;

namespace WhiskerWheels.Engine;

/// <summary>
/// Compiles the game's and the engine's code on a background thread while the window
/// opens, so the first frames of a scene (its starts, a first coin, the first jump) do
/// not stop to compile what they run.
/// </summary>
public static class WarmUp
{
    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
    {
        foreach (var a in assemblies.Distinct())
        {
            Type[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.IsGenericTypeDefinition || t.IsInterface) continue;
                foreach (var m in t.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) continue;
                    try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                    catch (Exception) { /* a method that cannot be compiled ahead is compiled when first called */ }
                }
            }
        }
    });
}
