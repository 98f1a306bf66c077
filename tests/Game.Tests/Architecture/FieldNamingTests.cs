/*
 * Checks the names of all fields in the engine, framework and game assemblies by reflection.
 * KindOf reduces a field to one of five kinds, and Fault tests the name against the regexes
 * allowed for that kind, returning null when one fits. The two theories call Fault directly with
 * accepted and refused names, so the rules are tested apart from the real code. The scan skips
 * generated types, enums and the names in DesignGiven.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Corvane.Common;
using Halden.Zephrin.Managers;
using Zephrin.Engine;

namespace Zephrin.Game.Tests.Architecture;

/// <summary>
/// The field forms .editorconfig cannot state, since each kind of field admits several: a field is PascalCase,
/// _camelCase, camelCase or m_PascalCase; the prefixes carry their meaning (m_ only on instance fields, s_ and t_ only
/// on static ones, t_ only on thread-static ones, UPPER_CASE only on constants, c_ only on constants and static
/// read-only fields).
/// </summary>
public sealed partial class FieldNamingTests
{
    /// <summary>
    /// One type from each assembly stands for the whole of it; moving such a type to another
    /// assembly would change what is scanned.
    /// </summary>
    private static readonly Assembly[] Ours = [typeof(Runtime).Assembly, typeof(Container).Assembly, typeof(MGame).Assembly];

    /// <summary>Fields the game's design names outside these forms.</summary>
    private static readonly HashSet<string> DesignGiven =
    [
        "MGame.Camera_Default_Magnitude", "MGame.Camera_Default_Aspect", "Singleton`1.m_Lock",
        "GentleAnimation._cFpsFrameRate", "EventNames.Level_start", "EventNames.Level_fail",
        "BaseSystemCore`1._T0Type", "BaseSystemCore`2._T1Type", "BaseSystemCore`3._T2Type", "BaseSystemCore`4._T3Type",
        "BaseSystemCore`5._T4Type",
    ];

    [Theory]
    [InlineData("_safeAlmaz", "private")]
    [InlineData("m_InternalCollection", "private")]
    [InlineData("s_CurrentMessages", "private static")]
    [InlineData("s_entries", "private static")]
    [InlineData("Indented", "private static")]
    [InlineData("PLAYER_TAG", "const")]
    [InlineData("c_BufferSize", "const")]
    [InlineData("MaxObjects", "const")]
    [InlineData("CurrentLevel", "public")]
    [InlineData("_openSpeed", "public")]
    [InlineData("fitVerticaly", "public")]
    [InlineData("t_threadBound", "thread static")]
    public void The_forms_in_use_pass(string name, string kind) => Assert.Null(Fault(name, kind));

    /// <summary>
    /// Several of these names are fine for another kind: s_CurrentMessages is refused here only
    /// because the field is not static, and PLAYER_TAG only because it is not a constant.
    /// </summary>
    [Theory]
    [InlineData("__safeAlmaz", "private")]
    [InlineData("_SafeAlmaz", "private")]
    [InlineData("m_internal", "private")]
    [InlineData("s_CurrentMessages", "private")]
    [InlineData("m_MaxSize", "private static")]
    [InlineData("c_buffer", "const")]
    [InlineData("bufferSize", "const")]
    [InlineData("s_current", "public")]
    [InlineData("t_bound", "private static")]
    [InlineData("PLAYER_TAG", "private static")]
    [InlineData("Two_Words", "public")]
    public void Other_forms_are_refused(string name, string kind) => Assert.NotNull(Fault(name, kind));

    [Fact]
    public void Every_field_of_the_engine_framework_and_game_has_a_known_form()
    {
        // DeclaredOnly leaves inherited fields to the type that declares them, so each is judged
        // there and matches DesignGiven under that type's name.
        const BindingFlags declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
                                      | BindingFlags.Static | BindingFlags.DeclaredOnly;
        // Names with an angle bracket are made by the language, such as the field behind an
        // auto-property, and follow no naming form. The exception key is the type's short name
        // with its arity, as in "Singleton`1.m_Lock".
        var faults = Ours.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<')
                        && !t.IsSubclassOf(typeof(JsonSerializerContext)))
            .SelectMany(t => t.GetFields(declared).Select(f => (Type: t, Field: f)))
            .Where(x => !x.Field.IsDefined(typeof(CompilerGeneratedAttribute)) && !x.Field.Name.Contains('<')
                        && !x.Type.IsEnum && !DesignGiven.Contains($"{x.Type.Name}.{x.Field.Name}"))
            .Select(x => Fault(x.Field.Name, KindOf(x.Field), x.Field.IsInitOnly) is { } fault ? $"{x.Type.FullName}.{x.Field.Name}: {fault}" : null)
            .OfType<string>()
            .ToList();

        // All faults are joined into the message, so one run shows every name to correct.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The order of the arms matters. Constants and thread-static fields are static too, so they
    /// must be picked out before the general static arm. "private static" stands for a static field
    /// of any visibility, and "public" for any instance field that is not private.
    /// </summary>
    private static string KindOf(FieldInfo field) => field switch
    {
        { IsLiteral: true } => "const",
        _ when field.IsDefined(typeof(ThreadStaticAttribute)) => "thread static",
        { IsStatic: true } => "private static",
        { IsPrivate: true } => "private",
        _ => "public",
    };

    /// <summary>
    /// readOnly matters only for static fields, where it also admits the c_ prefix. An unknown kind
    /// is a fault for any name.
    /// </summary>
    private static string? Fault(string name, string kind, bool readOnly = false)
    {
        var ok = kind switch
        {
            "const" => Pascal().IsMatch(name) || UpperCase().IsMatch(name) || CPrefixed().IsMatch(name),
            "thread static" => TPrefixed().IsMatch(name),
            "private static" => Plain(name) || SPrefixed().IsMatch(name) || (readOnly && CPrefixed().IsMatch(name)),
            "private" or "public" => Plain(name) || MPrefixed().IsMatch(name),
            _ => false,
        };
        return ok ? null : $"not a form for a {kind} field";
    }

    /// <summary>
    /// The forms without a prefix letter. An underscore is accepted only in front, so Two_Words
    /// matches none of the three.
    /// </summary>
    private static bool Plain(string name) => Pascal().IsMatch(name) || Underscored().IsMatch(name) || Camel().IsMatch(name);

    [GeneratedRegex("^[a-z][A-Za-z0-9]*$")]
    private static partial Regex Camel();

    /// <summary>
    /// Needs a small letter after the prefix, unlike s_, which takes either case.
    /// </summary>
    [GeneratedRegex("^t_[a-z][A-Za-z0-9]*$")]
    private static partial Regex TPrefixed();

    [GeneratedRegex("^[A-Z][A-Za-z0-9]*$")]
    private static partial Regex Pascal();

    /// <summary>
    /// Single underscores may separate the parts, but a double or trailing one fails: PLAYER_TAG
    /// matches, PLAYER__TAG does not.
    /// </summary>
    [GeneratedRegex("^[A-Z][A-Z0-9]*(_[A-Z0-9]+)*$")]
    private static partial Regex UpperCase();

    [GeneratedRegex("^c_[A-Z][A-Za-z0-9]*$")]
    private static partial Regex CPrefixed();

    [GeneratedRegex("^_[a-z][A-Za-z0-9]*$")]
    private static partial Regex Underscored();

    [GeneratedRegex("^m_[A-Z][A-Za-z0-9]*$")]
    private static partial Regex MPrefixed();

    [GeneratedRegex("^s_[A-Za-z][A-Za-z0-9]*$")]
    private static partial Regex SPrefixed();
}
