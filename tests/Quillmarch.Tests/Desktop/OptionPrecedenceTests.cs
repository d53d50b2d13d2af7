/*
 * Checks which source wins when the json file, the environment, the player's saved choice and a
 * flag disagree about an option. Load writes the file, parses the flags and returns the merged
 * settings; Start resets the process state and boots the options on them. One preferences store
 * lasts through a test, so a second Start acts as the same player's next run. Environment
 * variables and process state belong to the whole process, so Dispose restores the first and
 * resets the second.
 */
using Quillmarch.Desktop;
using Quillmarch.Hosting;
using Quillmarch.Platform;
using Quillmarch.Tests.Platform;

namespace Quillmarch.Tests.Desktop;

/// <summary>Where each option comes from: a flag of this run over the player's saved choice over the environment
/// and appsettings.json.</summary>
public sealed class OptionPrecedenceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "qm-options-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, string?> _savedEnvironment = [];
    private readonly MemoryPreferencesStore _prefs = new();

    public OptionPrecedenceTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A variable that was unset before the test was recorded as null, and setting null removes
        // it again.
        foreach (var (name, value) in _savedEnvironment)
            Environment.SetEnvironmentVariable(name, value);
        Directory.Delete(_dir, recursive: true);
        ProcessState.Reset();
    }

    /// <summary>The option's setting key and flag, with its text for the other value and for the usual one.</summary>
    private static (string Key, string Flag, string Other, string Usual) Setting(string option) => option switch
    {
        "FullScreen" => ("FullScreen", "--full-screen", "true", "false"),
        "FrameRateCap" => ("FrameRateCap", "--frame-rate-cap", "30", "60"),
        "KeepPlaying" => ("PauseWhenMinimised", "--pause-when-minimised", "true", "false"),
        "ReducedEffects" => ("ReducedEffects", "--reduced-effects", "true", "false"),
        _ => throw new ArgumentException(option),
    };

    private void SetEnvironment(string key, string value)
    {
        // The variable's name comes from the setting's own definition; Single throws if the key is
        // unknown or defined twice.
        var name = Quillmarch.Desktop.SettingDefinition.All.Single(s => s.Key == key).EnvironmentVariable;
        // TryAdd keeps the first value recorded, so setting the same key twice in a test still
        // restores what stood there before it.
        _savedEnvironment.TryAdd(name, Environment.GetEnvironmentVariable(name));
        Environment.SetEnvironmentVariable(name, value);
    }

    private GameSettings Load(string json, params string[] args)
    {
        var path = Path.Combine(_dir, "appsettings.json");
        File.WriteAllText(path, json);
        var errors = new StringWriter();
        var options = DesktopCommandLine.Parse(args, TextWriter.Null, errors, out _);
        // A refused command line parses to null, and the parser's own error text then becomes the
        // failure message.
        Assert.True(options is not null, errors.ToString());
        return SettingsLoader.Load(options.SettingOverrides, path);
    }

    /// <summary>A start of the game's options on these settings and this test's preferences.</summary>
    private PlayerOptions Start(GameSettings settings)
    {
        // The reset comes before the install, so that nothing but the preferences carries over
        // from the previous start.
        ProcessState.Reset();
        var services = PlatformServices.InMemory(settings) with { Prefs = _prefs };
        PlatformServices.Install(services);
        OptionsManager.Start(services);
        return OptionsManager.Current;
    }

    [Theory]
    [MemberData(nameof(OptionCases.Names), MemberType = typeof(OptionCases))]
    public void The_saved_choice_beats_the_file_and_the_environment_and_a_flag_beats_it_for_its_run_only(string option)
    {
        var (key, flag, other, usual) = Setting(option);
        // For FrameRateCap this gives { "FrameRateCap": "30" }, the value as text.
        string json = $$"""{ "{{key}}": "{{other}}" }""";

        Assert.True(OptionCases.IsOther(option, Start(Load(json))));   // nothing chosen: the file says
        SetEnvironment(key, usual);
        Assert.False(OptionCases.IsOther(option, Start(Load(json))));  // the environment over the file

        // File and environment now agree on the other value, so a usual value below can't have
        // come from either: with FrameRateCap both say 30 while the player picks 60.
        SetEnvironment(key, other);
        Start(Load(json));
        OptionCases.Choose(option, other: false);                      // the player chooses against both
        Assert.False(OptionCases.IsOther(option, Start(Load(json))));

        Assert.True(OptionCases.IsOther(option, Start(Load(json, flag, other)))); // this run's flag
        // The flag's value must not have been written to the preferences, or it would still show
        // here.
        Assert.False(OptionCases.IsOther(option, Start(Load(json))));  // the next run: the choice again
    }

    [Theory]
    [MemberData(nameof(OptionCases.Names), MemberType = typeof(OptionCases))]
    public void A_choice_made_during_a_run_with_a_flag_wins_at_once_and_lasts(string option)
    {
        var (_, flag, other, _) = Setting(option);
        // The file is empty, so the other value can come from the flag.
        Assert.True(OptionCases.IsOther(option, Start(Load("{}", flag, other))));

        OptionCases.Choose(option, other: false);
        Assert.False(OptionCases.IsOther(option, OptionsManager.Current));
        // A new start without the flag, on the same preferences, has to find the choice there.
        Assert.False(OptionCases.IsOther(option, Start(Load("{}"))));
    }

    [Fact]
    public void A_frame_rate_the_game_does_not_offer_is_refused_in_the_file_and_on_the_command_line()
    {
        var path = Path.Combine(_dir, "appsettings.json");
        File.WriteAllText(path, """{ "FrameRateCap": 30 }"""); // a number, as a player would write it
        Assert.Equal(30, SettingsLoader.Load(new Dictionary<string, string?>(), path).FrameRateCap);
        File.WriteAllText(path, """{ "FrameRateCap": 45 }""");
        Assert.Throws<FormatException>(() => SettingsLoader.Load(new Dictionary<string, string?>(), path));
        // The file is refused with an exception, the command line with a null result and an exit
        // code.
        Assert.Null(DesktopCommandLine.Parse(["--frame-rate-cap", "45"], TextWriter.Null, TextWriter.Null, out int exitCode));
        Assert.Equal(DesktopCommandLine.RefusedExitCode, exitCode);
    }
}
