/*
 * Guards the rule that ProcessState.Reset returns the static state of the game and engine
 * assemblies to its start, so that several games can run in one process. Reflection through
 * StaticFields finds the fields, so a new static field is covered without being listed here.
 * Assignable fields are overwritten and must recover, read-only collections are filled by a real
 * battle and must return to their size, and event handlers are counted after three boots.
 */
using System.Collections;
using System.Reflection;
using Quillmarch.Tests.Engine;
using Quillmarch.Flow;
using Quillmarch.Economy;
using Quillmarch.Hosting;
using Quillmarch.Presentation;
using Quillmarch.Screens.Main;
using Quillmarch.State;

namespace Quillmarch.Tests.Hosting;

public sealed class ProcessStateTests : GameTest
{
    // The engine keeps static state of its own, in its own assembly.
    private static readonly Assembly[] Game = [typeof(ProcessState).Assembly, typeof(Runtime).Assembly];

    [Fact]
    public void Every_static_field_of_the_game_is_back_at_its_start_value_after_a_reset()
    {
        ProcessState.Reset();
        var fields = Game.SelectMany(StaticFields.Assignable).ToList();
        Assert.Contains(fields, f => f.Name == "gold"); // the search sees plain fields,
        Assert.Contains(fields, f => f.Name == "<FrameCount>k__BackingField"); // auto-properties,
        Assert.Contains(fields, f => f.Name == "GoldChanged"); // events,
        Assert.Contains(fields, f => f.Name == "_instance" && f.DeclaringType!.IsConstructedGenericType); // and generic bases

        // The start values are read after a first reset, so anything earlier tests left behind and
        // that reset clears is not taken for a start value.
        var start = fields.Select(f => f.GetValue(null)).ToArray();
        var poisons = new object?[fields.Count];
        for (int i = 0; i < fields.Count; i++)
        {
            poisons[i] = StaticFields.Poison(fields[i].FieldType, start[i]);
            fields[i].SetValue(null, poisons[i]);
            // A poison that IsBack could not tell from the start value would let a field pass even
            // if the reset skipped it, so each change is proved first.
            Assert.False(IsBack(fields[i].GetValue(null), start[i], poisons[i]), $"{StaticFields.Name(fields[i])} could not be changed");
        }

        ProcessState.Reset();

        var escaped = fields.Where((f, i) => !IsBack(f.GetValue(null), start[i], poisons[i])).Select(StaticFields.Name);
        Assert.Empty(escaped);
    }

    [Fact]
    public void After_a_played_battle_every_static_collection_is_back_at_its_start_size()
    {
        ProcessState.Reset();
        // Read-only fields cannot be given a poison, so their contents are judged instead, by
        // count.
        var collections = Game.SelectMany(StaticFields.ReadonlyCollections).ToList();
        Assert.Contains(collections, f => f.Name == "builders"); // the engine's lists are among them
        int[] start = [.. collections.Select(Count)];

        var game = BootToMainScene();
        Assert.Equal(SceneNames.Main, game.Scene);
        for (int i = 0; i < 120; i++)
        {
            game.Step();
            Runtime.Draw(new NullRenderer());
        }
        // Without this check the comparison after the reset would also pass if the battle had
        // touched no collection at all.
        Assert.Contains(collections, f => Count(f) != start[collections.IndexOf(f)]); // the battle filled some

        ProcessState.Reset();

        var grown = collections.Where((f, i) => Count(f) != start[i]).Select(f => $"{StaticFields.Name(f)}: {Count(f)}");
        Assert.Empty(grown);
    }

    [Fact]
    public void After_three_games_in_one_process_a_gold_gain_runs_one_handler_of_each_kind()
    {
        // A handler left over from an earlier round would still be subscribed, and the counts
        // below would then be above 1.
        for (int i = 0; i < 3; i++)
        {
            var game = BootToMainScene();
            Assert.NotNull(ResourceUI.instance); // the counter bar has subscribed
        }

        Assert.Equal(1, Handlers(nameof(ResourceManager.GoldChanged)));
        Assert.Equal(1, Handlers(nameof(ResourceManager.GoldGained)));
        double gold = PlayerData.gold;
        ResourceManager.AddGold(5);
        Assert.Equal(gold + 5, PlayerData.gold);
        Assert.Equal(PlayerData.gold.ToString("0"), ResourceUI.instance!.goldText!.text);
    }

    /// <summary>
    /// A field-like event is stored in a private static field of the same name, which is why
    /// NonPublic is needed. The field is null while nobody is subscribed, and that counts as 0.
    /// </summary>
    private static int Handlers(string eventName) =>
        (typeof(ResourceManager).GetField(eventName, BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null) as Delegate)
            ?.GetInvocationList().Length ?? 0;

    private static int Count(FieldInfo f) => ((ICollection)f.GetValue(null)!).Count;

    // Values compare equal; a reference is null when it was, is not the poison, and is a like object.
    private static bool IsBack(object? now, object? start, object? poison)
    {
        if (now == null || start == null)
            return now == null && start == null;
        // Delegates are equal when their targets, methods and order match, so a rebuilt but
        // identical handler list still counts as back.
        if (now.GetType().IsValueType || now is string || now is Delegate)
            return now.Equals(start);
        if (ReferenceEquals(now, poison) || now.GetType() != start.GetType())
            return false;
        // A new object of the same type is accepted, since a reset may replace it. For collections
        // only the size is compared: an empty list replaced by another empty one passes, one
        // holding a single item does not.
        return now is not ICollection c || c.Count == ((ICollection)start).Count;
    }
}
