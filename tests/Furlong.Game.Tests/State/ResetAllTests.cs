using Furlong.Game.Sound;
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Furlong.Engine.Core;
using Furlong.Game.State;

namespace Furlong.Game.Tests.State;

/// <summary>
/// Every static of the game that a run can change goes back to its start value in
/// <see cref="GameState.ResetAll"/>, so no run (or test) leaks into the next. The statics are
/// found by reflection: a new one that the reset forgets fails here without anyone listing it.
/// </summary>
public class ResetAllTests
{
    // Shared caches of what every run builds the same way (sounds, pictures, templates, tables):
    // filled on first use and never changed by play, so a run cannot leak through them.
    private static readonly string[] Caches =
    {
        "Furlong.Game.Sound.Sfx.Cache",
        "Furlong.Game.Sound.GameSounds.Cache",
        "Furlong.Game.Sound.SoundBank.Known",
        "Furlong.Game.Sound.Score.Steps",
        "Furlong.Game.Art.GameSprites.Cache",
        "Furlong.Game.Art.GameSprites.Frames",
        "Furlong.Game.Art.ArtCache.Items",
    };

    private static readonly Assembly Game = typeof(GameState).Assembly;

    private static IEnumerable<FieldInfo> StaticFields() =>
        from t in Game.GetTypes()
        where !IsCompilerMade(t) && !t.ContainsGenericParameters
        from f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !f.IsLiteral && !IsCompilerMade(f)
        select f;

    private static bool IsCompilerMade(MemberInfo m) =>
        m.Name.StartsWith('<') && !m.Name.EndsWith("k__BackingField", StringComparison.Ordinal)
        || m.IsDefined(typeof(CompilerGeneratedAttribute)) && !m.Name.EndsWith("k__BackingField", StringComparison.Ordinal);

    private static string NameOf(FieldInfo f) => $"{f.DeclaringType!.FullName!.Replace('+', '.')}.{f.Name}";

    /// <summary>The assignable statics: everything a run can write.</summary>
    public static TheoryData<string> Assignable()
    {
        var data = new TheoryData<string>();
        foreach (var f in StaticFields().Where(f => !f.IsInitOnly)) data.Add(NameOf(f));
        return data;
    }

    [Fact]
    public void The_game_has_assignable_statics_to_check()
    {
        // The check below is only worth anything while reflection still finds the shared variables.
        var names = StaticFields().Where(f => !f.IsInitOnly).Select(NameOf).ToList();
        Assert.Contains("Furlong.Game.Betting.PlyrBetManager.currenBalance", names);
        Assert.Contains("Furlong.Game.Meeting.RaceCardManager.STA_Race5_Txt_horseOdds_Odds3", names);
        Assert.Contains("Furlong.Game.Presentation.CamFolw.cnfoll", names);
    }

    [Theory]
    [MemberData(nameof(Assignable))]
    public void An_assignable_static_goes_back_to_its_start_value(string name)
    {
        var field = StaticFields().Single(f => NameOf(f) == name);
        GameState.ResetAll();
        var start = field.GetValue(null);
        try
        {
            field.SetValue(null, Other(field.FieldType, start));
            Assert.False(Same(start, field.GetValue(null)), $"could not change {name} for the check");
            GameState.ResetAll();
            Assert.True(Same(start, field.GetValue(null)), $"{name} keeps what a run wrote: put it back in GameState.ResetAll");
        }
        finally
        {
            field.SetValue(null, start);
            GameState.ResetAll();
        }
    }

    [Fact]
    public void No_readonly_static_holds_a_collection_a_run_could_fill_except_the_caches()
    {
        var found = StaticFields()
            .Where(f => f.IsInitOnly && typeof(IEnumerable).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(string)
                && !f.FieldType.IsArray && !IsReadOnlyView(f.FieldType))
            .Select(NameOf)
            .ToList();
        Assert.Empty(found.Except(Caches));   // run state: move it into the GameContext, or reset it
        Assert.Empty(Caches.Except(found));   // a cache that has gone: strike it from the list
    }

    private static bool IsReadOnlyView(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() is var g
        && (g == typeof(IReadOnlyList<>) || g == typeof(IReadOnlyCollection<>) || g == typeof(IReadOnlyDictionary<,>) || g == typeof(IEnumerable<>));

    /// <summary>A value of the field's type different from <paramref name="v"/>.</summary>
    private static object? Other(Type t, object? v)
    {
        if (t == typeof(bool)) return !(bool)v!;
        if (t == typeof(int)) return (int)v! + 7;
        if (t == typeof(float)) return (float)v! + 7.5f;
        if (t == typeof(double)) return (double)v! + 7.5;
        if (t == typeof(long)) return (long)v! + 7;
        if (t == typeof(string)) return (string?)v + "leak";
        if (t.IsEnum)
        {
            var values = Enum.GetValues(t);
            foreach (var e in values) if (!Equals(e, v)) return e;
        }
        if (t == typeof(List<GameObject>)) return v is null ? new List<GameObject> { new("leak") } : null;
        if (!t.IsValueType && v is not null) return null;
        if (!t.IsValueType && t.GetConstructor(Type.EmptyTypes) is { } make) return make.Invoke(null);
        throw new InvalidOperationException($"no other value of {t} to check with: teach this test one");
    }

    private static bool Same(object? a, object? b)
    {
        if (a is null || b is null) return a is null && b is null;
        if (a is IEnumerable ea && b is IEnumerable eb && a is not string)
            return ea.Cast<object?>().SequenceEqual(eb.Cast<object?>());
        return Equals(a, b);
    }
}
