/*
 * Pins down the arithmetic, events, queries and saving of Bank, which keeps a row of amounts and a
 * row of capacities for each team, with one column per resource kind. The constructor adds a Bank
 * to the active scene and writes its two change events as text into the shared events list.
 * Overflow and clear callbacks write to the same list, so a test can check the order between them
 * and the events. A bank throws until its first Load, so tests start with Give or a Load of their
 * own; Load raises no event and leaves the list empty for the change under test.
 */
using Brenvik;
using Brenvik.AddOns;
using Brenvik.Saving;
using Engine.Core;
using Engine.Diagnostics;

namespace Tolmarin.Tests.Saves;

public sealed class BankTests : IDisposable
{
    /// <summary>
    /// Give puts this kind, whose value is 5, in column 0 and Coin, whose value is 0, in column 1.
    /// Code that took a kind's value for its column would read the wrong one.
    /// </summary>
    private const Resource Gem = (Resource)5;

    private readonly SaveFolder folder = new();
    private readonly Bank bank;
    private readonly List<string> events = new();

    public BankTests()
    {
        bank = new GameObject("Bank", SceneManager.ActiveScene).AddComponent<Bank>();
        bank.onResourceChange += (change, team, kind) => events.Add($"resource {change} {team} {kind}");
        bank.onCapacityChange += (change, team, kind) => events.Add($"capacity {change} {team} {kind}");
    }

    public void Dispose() => folder.Dispose();

    /// <summary>Team 0 holds <paramref name="coins"/> of <paramref name="capacity"/>; team 1 is there to show it is left alone.</summary>
    private void Give(ulong coins, ulong capacity)
        => bank.Load(new BankSave([[7, coins], [1, 2]], [[70, capacity], [10, 20]], [Gem, Resource.Coin]));

    /// <summary>
    /// A withdrawal above the amount held is refused whole unless told to take what there is: with
    /// 3 held, -5 gives 0 or -3. A deposit is cut to the space left: 8 onto 5 of 10 adds 5 and
    /// hands 3 to the callback. A full or empty column still raises an event with change 0, but a
    /// refused withdrawal or a requested change of 0 raises none. The long.MinValue rows matter
    /// because its magnitude, 2 to the power 63, does not fit in a long.
    /// </summary>
    public static TheoryData<ulong, ulong, long, bool, long, ulong, string[]> ResourceChanges => new()
    {
        // held, capacity, change, take what there is, result, held after, what was raised
        { 5, 10, 8, false, 5, 10, ["resource 5 0 Coin", "overflow 3"] },
        { 10, 10, 1, false, 0, 10, ["resource 0 0 Coin", "overflow 1"] },
        { 5, 10, 5, false, 5, 10, ["resource 5 0 Coin"] },
        { 3, 10, -5, false, 0, 3, [] },
        { 3, 10, -5, true, -3, 0, ["resource -3 0 Coin"] },
        { 0, 10, -5, true, 0, 0, ["resource 0 0 Coin"] },
        { 3, 10, -3, false, -3, 0, ["resource -3 0 Coin"] },
        { 3, 10, 0, true, 0, 3, [] },
        { 3, 10, long.MinValue, true, -3, 0, ["resource -3 0 Coin"] },
        { ulong.MaxValue, ulong.MaxValue, long.MinValue, false, long.MinValue, ulong.MaxValue - (1UL << 63), ["resource -9223372036854775808 0 Coin"] },
    };

    [Theory]
    [MemberData(nameof(ResourceChanges))]
    public void ChangeResourceFollowsTheShortageAndOverflowRules(ulong held, ulong capacity, long change, bool take, long result, ulong after, string[] raised)
    {
        Give(held, capacity);

        long applied = bank.ChangeResource(change, Resource.Coin, take, rest => events.Add($"overflow {rest}"));

        Assert.Equal(result, applied);
        Assert.Equal(after, bank.GetResource(Resource.Coin));
        Assert.Equal(capacity, bank.GetCapacity(Resource.Coin));
        // The resource event comes before the overflow callback, and as both write to this list, a
        // swapped order fails.
        Assert.Equal(raised, events);
        Assert.Equal([1UL, 2UL], bank.GetTeamPack(1)!.Value.resources);
    }

    /// <summary>
    /// Capacity stops at zero, so -10 on 4 applies -4. With clearing on, an amount above the new
    /// capacity is cut to it: 8 held while 10 drops to 6 reports 2 cleared, then a resource change
    /// of -2. Clearing also happens when the capacity was already 0 and no capacity event is
    /// raised. Raising the capacity clears nothing, so 30 held stays 30 when 10 becomes 15.
    /// </summary>
    public static TheoryData<ulong, ulong, long, bool, long, ulong, ulong, string[]> CapacityChanges => new()
    {
        // held, capacity, change, clear on overflow, result, capacity after, held after, what was raised (in order)
        { 8, 10, -4, true, -4, 6, 6, ["capacity -4 0 Coin", "cleared 2", "resource -2 0 Coin"] },
        { 8, 10, -4, false, -4, 6, 8, ["capacity -4 0 Coin"] },
        { 0, 4, -10, false, -4, 0, 0, ["capacity -4 0 Coin"] },
        { 2, 0, -3, true, 0, 0, 0, ["cleared 2", "resource -2 0 Coin"] },
        { 0, 0, -3, true, 0, 0, 0, [] },
        { 3, 10, 0, true, 0, 10, 3, [] },
        { 30, 10, 5, true, 5, 15, 30, ["capacity 5 0 Coin"] },
    };

    [Theory]
    [MemberData(nameof(CapacityChanges))]
    public void ChangeCapacityStopsAtZeroAndClampsTheAmountOnlyWhenAsked(ulong held, ulong capacity, long change, bool clear, long result, ulong capacityAfter, ulong after, string[] raised)
    {
        Give(held, capacity);

        long applied = bank.ChangeCapacity(change, Resource.Coin, clear, cleared => events.Add($"cleared {cleared}"));

        Assert.Equal(result, applied);
        Assert.Equal(capacityAfter, bank.GetCapacity(Resource.Coin));
        Assert.Equal(after, bank.GetResource(Resource.Coin));
        Assert.Equal(raised, events);
    }

    [Fact]
    public void AnAmountLeftAboveItsCapacityMakesTheSpaceWrapAndTakesAGainInFull()
    {
        Give(8, 10);
        // With clearing off, this leaves 8 held against a capacity of 6.
        bank.ChangeCapacity(-4, Resource.Coin, false, null);

        // Space is capacity minus amount in unsigned arithmetic, so 6 - 8 wraps round to
        // ulong.MaxValue - 1, and a deposit of 100 is then not cut at all.
        Assert.Equal(ulong.MaxValue - 1, bank.Space(Resource.Coin));
        Assert.True(bank.IsCapacity(1000, 0, Resource.Coin));
        Assert.Equal(100, bank.ChangeResource(100, Resource.Coin, false, null));
        Assert.Equal(108UL, bank.GetResource(Resource.Coin));
    }

    [Fact]
    public void QueriesNameAColumnByKindOrByIndex()
    {
        Give(4, 9);

        // A uint names a column directly, while a Resource is looked up among the loaded kinds; 1u
        // and Coin meet in column 1 here.
        Assert.Equal(4UL, bank.GetResource(0, 1u));
        Assert.Equal(7UL, bank.GetResource(0, Gem));
        Assert.Equal(2UL, bank.GetResource(1, Resource.Coin));
        Assert.Equal(20UL, bank.GetCapacity(1, 1u));
        Assert.Equal(5UL, bank.Space(0, 1u));
        // Queries without a team answer for team 0, where 4 of 9 leaves room for exactly 5.
        Assert.True(bank.IsAmount(4, Resource.Coin));
        Assert.False(bank.IsAmount(5, 0, 1u));
        Assert.True(bank.IsCapacity(5, Resource.Coin));
        Assert.False(bank.IsCapacity(6, 0, Resource.Coin));
    }

    [Fact]
    public void SubscribersSeeTheNewValueAndTheOtherTeamChangesAlone()
    {
        Give(5, 10);
        ulong seen = 0;
        // The handler reads the bank while the change is still being made, so the row has to be
        // written before the event is raised. Team 1 goes from 2 to 5.
        bank.onResourceChange += (_, team, kind) => seen = bank.GetResource(team, kind);

        bank.ChangeResource(3, 1, Resource.Coin, false, null);

        Assert.Equal(5UL, seen);
        Assert.Equal(["resource 3 1 Coin"], events);
        Assert.Equal(5UL, bank.GetResource(Resource.Coin));
    }

    [Fact]
    public void WrongTeamsOrKindsFailBeforeAnythingChanges()
    {
        Give(5, 10);
        BankSave before = bank.Save();

        Assert.ThrowsAny<ArgumentException>(() => bank.ChangeResource(1, 2, Resource.Coin, false, null));
        Assert.ThrowsAny<ArgumentException>(() => bank.ChangeCapacity(-1, -1, Resource.Coin, true, null));
        // A kind that is not among the loaded columns fails like a team that does not exist, as an
        // argument error; a column index out of range, in the next check, gives
        // IndexOutOfRangeException instead.
        Assert.ThrowsAny<ArgumentException>(() => bank.ChangeResource(1, (Resource)99, false, null));
        Assert.Throws<IndexOutOfRangeException>(() => bank.GetResource(0, 2u));

        SaveAssert.Equal(before, bank.Save());
        Assert.Empty(events);
    }

    [Fact]
    public void EveryUseBeforeTheFirstLoadFails()
    {
        Assert.Throws<InvalidOperationException>(() => bank.GetResource(Resource.Coin));
        Assert.Throws<InvalidOperationException>(() => bank.ChangeResource(1, Resource.Coin, false, null));
        Assert.Throws<InvalidOperationException>(() => bank.Save());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void TeamsThatDoNotExistAreLoggedNotThrown(int team)
    {
        Give(5, 10);

        Assert.Null(bank.GetTeamPack(team));
        bank.RemoveTeam(team);

        // Exactly one error from each of the two calls, in this order; the spelling is that of the
        // bank's own messages, so it has to match letter for letter.
        Assert.Equal(
            ["Trying to access non exitant team pack with index: " + team, "Trying to remove non exitant team data with index: " + team],
            Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
        Assert.Equal(2, bank.Save().Resources.Count);
    }

    [Fact]
    public void ATeamPackSeesTheLiveRowsUntilTheBankIsLoadedAgain()
    {
        Give(5, 10);
        TeamResourcePack pack = bank.GetTeamPack(0)!.Value;

        // The pack holds the bank's own rows, so the step from 5 to 7 shows in it without asking
        // the bank again.
        bank.ChangeResource(2, Resource.Coin, false, null);
        Assert.Equal(7UL, pack.resources[1]);
        Assert.Equal([Gem, Resource.Coin], pack.resourceIndicies);

        // Load puts new rows in place instead of writing into the old ones, so the earlier pack
        // keeps its 7.
        Give(0, 1);
        Assert.Equal(7UL, pack.resources[1]);
    }

    [Fact]
    public void RemovingATeamRenumbersTheOnesAfterIt()
    {
        bank.Load(new BankSave([[1], [2], [3]], [[10], [20], [30]], [Resource.Coin]));

        bank.RemoveTeam(0);

        Assert.Equal([[2UL], [3UL]], bank.Save().Resources);
        // The former team 1 now answers to index 0, so a team index kept from before a removal
        // means a different team.
        Assert.Equal(20UL, bank.GetCapacity(0, Resource.Coin));
    }

    [Fact]
    public void SaveCopiesTheStateAndLoadTakesItOverWithoutCallbacks()
    {
        bank.Load(new BankSave([[1, 2], [30, 40]], [[10, 20], [300, 400]], [Resource.Coin, Gem]));
        BankSave saved = bank.Save();
        bank.ChangeResource(5, Resource.Coin, false, null);
        // Drops the event of the change above, so that the empty list further down speaks only for
        // Load.
        events.Clear();

        // The bank holds 6 coins for team 0 by now, so the 1 found here shows that the save does
        // not share the bank's rows.
        Assert.Equal([1UL, 2UL, 30UL, 40UL], saved.FlatResources);

        BinarySaver.ComplexSave(new GameStaticSave(saved, 0));
        var restored = new GameObject("Restored", SceneManager.ActiveScene).AddComponent<Bank>();
        restored.onResourceChange += (_, _, _) => events.Add("raised");
        restored.Load(BinarySaver.ComplexLoad()!.BankSave);

        Assert.Empty(events);
        Assert.Equal([[1UL, 2UL], [30UL, 40UL]], restored.Save().Resources);
        Assert.Equal([[10UL, 20UL], [300UL, 400UL]], restored.Save().Capacities);
        Assert.Equal([Resource.Coin, Gem], restored.Save().ResourceIndices);
        Assert.Equal(40UL, restored.GetResource(1, Gem));
    }

    [Fact]
    public void FlatteningAndExpansionKeepTeamsColumnsAndOrder()
    {
        var save = new BankSave([[1, 2, 3], [4, 5, 6]], [[7, 8, 9], [10, 11, 12]], [Gem, Resource.Coin, (Resource)2]);
        Assert.Equal([1UL, 2, 3, 4, 5, 6], save.FlatResources);
        Assert.Equal([5u, 0u, 2u], save.FlatResourceIndices);
        Assert.Equal([[7UL, 8, 9], [10UL, 11, 12]], save.Capacities);

        // The kinds are kept apart from the rows, so they survive even when there is no team.
        var noTeams = new BankSave([], [], [Resource.Coin, Gem]);
        Assert.Empty(noTeams.Resources);
        Assert.Equal([Resource.Coin, Gem], noTeams.ResourceIndices);

        // Two teams without columns flatten to nothing, so the number of teams cannot be worked
        // out again and no row comes back.
        var noColumns = new BankSave([[], []], [[], []], []);
        Assert.Empty(noColumns.Resources);

        var copy = new BankSave(save);
        // Copying a save shares its flat arrays, whereas two reads of Resources give different row
        // arrays.
        Assert.Same(save.FlatCapacities, copy.FlatCapacities);
        Assert.NotSame(save.Resources[0], save.Resources[0]);
    }

    [Fact]
    public void DefaultsClampTheAmountToTheCapacityAndGiveEveryTeamItsOwnRows()
    {
        var coin = new BankDefault.BStruct { resourceCapacity = 10, resource = Resource.Coin };
        // Set after the capacity, which caps it: 50 becomes 10.
        coin.ResourceAmount = 50;
        var gem = new BankDefault.BStruct { resourceCapacity = 3, resource = Gem };
        gem.ResourceAmount = 2;
        var defaults = new BankDefault { defaultData = [coin, gem] };

        Assert.Equal(10UL, coin.ResourceAmount);
        BankSave save = defaults.GetBankSave(3);
        Assert.Equal([[10UL, 2UL], [10UL, 2UL], [10UL, 2UL]], save.Resources);
        Assert.Equal([[10UL, 3UL], [10UL, 3UL], [10UL, 3UL]], save.Capacities);
        Assert.Equal([Resource.Coin, Gem], save.ResourceIndices);
        Assert.NotSame(defaults.Resources, defaults.Resources);
    }
}
