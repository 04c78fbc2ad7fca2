using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Loop;
using Tolmarin.Hosting;

namespace Tolmarin.Autoplay;

/// <summary>
/// Counts the callbacks held by the game's static events and static callback lists: the lists in static
/// fields of the game and the engine, and those in the running game's per-game state, where the static
/// events keep their listeners. They outlive scene loads, so a subscriber that forgets to leave shows up
/// here as growth.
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

                fields.AddRange(CallbackLists(type, BindingFlags.Static));
            }
        }
    }

    /// <summary>The callback lists found, as "Type.member", those of the running game's state included.</summary>
    public IEnumerable<string> Watched => fields.Concat(StateLists().Select(static s => s.Field)).Select(Name);

    /// <summary>The total number of callbacks, and the count of each list that holds any.</summary>
    public (int Total, Dictionary<string, int> ByEvent) Take()
    {
        int total = 0;
        var byEvent = new Dictionary<string, int>();
        foreach ((FieldInfo field, object? owner) in fields.Select(static f => (f, (object?)null)).Concat(StateLists()))
        {
            if (field.GetValue(owner) is Delegate d)
            {
                int n = d.GetInvocationList().Length;
                total += n;
                byEvent[Name(field)] = n;
            }
        }

        return (total, byEvent);
    }

    // Read-only delegates are caches made once, not lists that others join.
    private static IEnumerable<FieldInfo> CallbackLists(Type type, BindingFlags kind) =>
        type.GetFields(kind | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(static f => typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsInitOnly && !f.IsLiteral);

    private static IEnumerable<(FieldInfo Field, object? Owner)> StateLists() =>
        EngineRuntime.Current.States.SelectMany(static state => CallbackLists(state.GetType(), BindingFlags.Instance).Select(f => (f, (object?)state)));

    private static string Name(FieldInfo field) => $"{field.DeclaringType!.FullName!.Replace('+', '.')}.{field.Name}";
}
