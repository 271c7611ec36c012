using System.Reflection;

namespace Lanebow.Game;

/// <summary>
/// Class-wide game values outlive scene loads by design, so every class that holds some
/// declares a static <c>ResetStatics()</c>; a new host calls them all, which makes each host a
/// fresh program.
/// </summary>
public static class GameStatics
{
    public const string ResetMethodName = "ResetStatics";

    private static MethodInfo[]? resetters;

    public static IReadOnlyList<MethodInfo> Resetters => resetters ??= Discover();

    public static void ResetAll()
    {
        foreach (var method in Resetters) method.Invoke(null, null);
    }

    private static MethodInfo[] Discover()
    {
        var found = new List<MethodInfo>();
        foreach (var type in typeof(GameStatics).Assembly.GetTypes())
        {
            var method = type.GetMethod(ResetMethodName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (method is not null && method.DeclaringType == type) found.Add(method);
        }
        found.Sort((a, b) => string.CompareOrdinal(a.DeclaringType!.FullName, b.DeclaringType!.FullName));
        return found.ToArray();
    }
}
