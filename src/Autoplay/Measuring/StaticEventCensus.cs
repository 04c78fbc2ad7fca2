using System.Reflection;
using System.Runtime.CompilerServices;
using Tolmarin.Hosting;

namespace Tolmarin.Autoplay;

/// <summary>
/// Counts the callbacks held by every static event and static callback list of the game and the engine.
/// Static events outlive scene loads, so a subscriber that forgets to leave shows up here as growth.
/// </summary>
public sealed class StaticEventCensus
{
    private readonly List<FieldInfo> fields = new();

    public StaticEventCensus()
    {
        foreach (Assembly assembly in new[] { typeof(GameHost).Assembly, typeof(Engine.Core.Scene).Assembly })
        {
            foreach (Type type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute), false))
                {
                    continue;
                }

                foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Read-only delegates are caches made once, not lists that others join.
                    if (typeof(Delegate).IsAssignableFrom(field.FieldType) && !field.IsInitOnly && !field.IsLiteral)
                    {
                        fields.Add(field);
                    }
                }
            }
        }
    }

    /// <summary>The static callback lists found, as "Type.member".</summary>
    public IEnumerable<string> Watched => fields.Select(Name);

    /// <summary>The total number of callbacks, and the count of each list that holds any.</summary>
    public (int Total, Dictionary<string, int> ByEvent) Take()
    {
        int total = 0;
        var byEvent = new Dictionary<string, int>();
        foreach (FieldInfo field in fields)
        {
            if (field.GetValue(null) is Delegate d)
            {
                int n = d.GetInvocationList().Length;
                total += n;
                byEvent[Name(field)] = n;
            }
        }

        return (total, byEvent);
    }

    private static string Name(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name}";
}
