/*
 * Checks how SettingsLoader merges the json file, the environment and the command line into
 * settings, what it falls back to, and what it refuses. A typical test sets variables with
 * SetEnvironment, writes the file with WriteJson, passes the result of Flags to Load, and looks at
 * the settings or at the FormatException's message. Flags goes through the real command-line
 * parser, so flag names are tested with it. Variables belong to the whole process, so their
 * earlier values are recorded when first changed and restored in Dispose.
 */
using Quillmarch.Desktop;
using Quillmarch.Platform;
using Quillmarch.Platform.Local;

namespace Quillmarch.Tests.Desktop;

public sealed class SettingsLoaderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "qm-settings-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, string?> _savedEnvironment = [];

    public SettingsLoaderTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Null stands for a variable that was not set, and setting null removes it.
        foreach (var (name, value) in _savedEnvironment)
            Environment.SetEnvironmentVariable(name, value);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Passing null unsets the variable for the test, which keeps a value on the developer's
    /// machine from deciding the result.
    /// </summary>
    private void SetEnvironment(string name, string? value)
    {
        // The first record stays, so a test that sets a name twice, as the pause test does, still
        // gets the earlier value restored.
        _savedEnvironment.TryAdd(name, Environment.GetEnvironmentVariable(name));
        Environment.SetEnvironmentVariable(name, value);
    }

    /// <summary>The setting flags as the desktop program reads them.</summary>
    private static IReadOnlyDictionary<string, string?> Flags(params string[] args)
    {
        var errors = new StringWriter();
        var options = DesktopCommandLine.Parse(args, TextWriter.Null, errors, out _);
        Assert.True(options is not null, errors.ToString());
        return options.SettingOverrides;
    }

    private string WriteJson(string json)
    {
        var path = Path.Combine(_dir, "appsettings.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void Command_line_beats_environment_which_beats_the_json_file()
    {
        var json = WriteJson("""
            { "SupportEmail": "json@example.org", "StorePageUrl": "https://json.example/store",
              "BackendUrl": "https://json.example/api", "DataDir": "/json/data", "PauseWhenMinimised": false }
            """);
        SetEnvironment("QUILLMARCH_STOREPAGEURL", "https://env.example/store");
        SetEnvironment("QUILLMARCH_BackendUrl", "https://env.example/api");
        SetEnvironment("QUILLMARCH_DATADIR", "/env/data");
        SetEnvironment("QUILLMARCH_PAUSEWHENMINIMISED", "true");

        var settings = SettingsLoader.Load(Flags("--data-dir", "/cli/data", "--backend-url", "https://cli.example/api"), json);

        Assert.Equal("json@example.org", settings.SupportEmail);        // only in the file
        Assert.Equal("https://env.example/store", settings.StorePageUrl); // file < environment
        Assert.Equal("https://cli.example/api", settings.BackendUrl);    // environment < command line
        // GetFullPath on the expected side too, since on Windows a path with a leading slash gains
        // a drive.
        Assert.Equal(Path.GetFullPath("/cli/data"), settings.DataDir);
        Assert.True(settings.PauseWhenMinimised);
    }

    [Fact]
    public void Without_a_file_or_overrides_the_data_folder_is_the_users_data_home()
    {
        SetEnvironment("QUILLMARCH_DATADIR", null);
        // Points the user's data home into the test folder, so the expected path is known and the
        // real one is left out of it.
        SetEnvironment("XDG_DATA_HOME", Path.Combine(_dir, "xdg"));

        // A missing file is no error: the defaults apply.
        var settings = SettingsLoader.Load(Flags(), Path.Combine(_dir, "missing.json"));

        Assert.Equal("", settings.SupportEmail);
        Assert.False(settings.PauseWhenMinimised);
        // The XDG variable is checked on Linux alone; elsewhere the test asks just for a rooted
        // path.
        if (OperatingSystem.IsLinux())
            Assert.Equal(Path.Combine(_dir, "xdg", "Quillmarch"), settings.DataDir);
        Assert.True(Path.IsPathRooted(settings.DataDir));
    }

    [Fact]
    public void The_log_folder_is_the_users_state_home_unless_a_flag_says_otherwise_and_never_the_data_folder()
    {
        SetEnvironment("QUILLMARCH_LOGDIR", null);
        SetEnvironment("XDG_STATE_HOME", Path.Combine(_dir, "state"));
        // The data home is set as well, so that the comparison of the two folders below rests on
        // known places.
        SetEnvironment("XDG_DATA_HOME", Path.Combine(_dir, "xdg"));
        var missing = Path.Combine(_dir, "missing.json");

        var defaults = SettingsLoader.Load(Flags(), missing);
        var flagged = SettingsLoader.Load(Flags("--log-dir", "/cli/logs"), missing);

        if (OperatingSystem.IsLinux())
            Assert.Equal(Path.Combine(_dir, "state", "Quillmarch"), defaults.LogDir);
        Assert.True(Path.IsPathRooted(defaults.LogDir));
        Assert.NotEqual(defaults.DataDir, defaults.LogDir);
        Assert.Equal(Path.GetFullPath("/cli/logs"), flagged.LogDir);
    }

    [Fact]
    public void A_relative_data_folder_is_taken_from_the_working_folder()
    {
        var settings = SettingsLoader.Load(Flags("--data-dir", "saves"), Path.Combine(_dir, "missing.json"));
        Assert.Equal(Path.GetFullPath("saves"), settings.DataDir);
    }

    [Fact]
    public void A_pause_setting_that_is_not_true_or_false_is_refused_from_the_environment_and_the_file()
    {
        // the flag itself is refused before the settings are read: see the command-line tests
        SetEnvironment("QUILLMARCH_PAUSEWHENMINIMISED", "sometimes");
        var fromEnvironment = Assert.Throws<FormatException>(() => SettingsLoader.Load(Flags(), Path.Combine(_dir, "missing.json")));

        // The environment beats the file, so the bad variable has to go before the file's value
        // can be the one refused.
        SetEnvironment("QUILLMARCH_PAUSEWHENMINIMISED", null);
        var json = WriteJson("""{ "PauseWhenMinimised": "sometimes" }""");
        var fromFile = Assert.Throws<FormatException>(() => SettingsLoader.Load(Flags(), json));

        // Both messages must name the setting, whichever source held the bad value.
        Assert.All(new[] { fromEnvironment, fromFile }, refused => Assert.Contains("PauseWhenMinimised", refused.Message));
    }

    /// <summary>
    /// "MAIN " shows that case and surrounding space are ignored. A null environment leaves the
    /// variable unset, so the file decides; an empty or absent value gives an empty start, which is
    /// accepted and not refused.
    /// </summary>
    [Theory]
    [InlineData("main", null, "main")]
    [InlineData("MAIN ", null, "main")]
    [InlineData(null, "main", "main")]
    [InlineData(null, "", "")]
    [InlineData(null, null, "")]
    public void Start_is_main_from_the_environment_or_the_file_and_otherwise_where_the_save_says(string? environment, string? file, string start)
    {
        SetEnvironment("QUILLMARCH_START", environment);
        // A null file value writes an empty object, so the key is absent and not an empty text.
        var json = WriteJson(file is null ? "{}" : $$"""{ "Start": "{{file}}" }""");

        Assert.Equal(start, SettingsLoader.Load(Flags(), json).Start);
    }

    [Theory]
    [InlineData("embark", null)]
    [InlineData(null, "battle")]
    public void A_start_that_is_not_main_is_refused_from_the_environment_and_the_file(string? environment, string? file)
    {
        SetEnvironment("QUILLMARCH_START", environment);
        var json = WriteJson(file is null ? "{}" : $$"""{ "Start": "{{file}}" }""");

        var refused = Assert.Throws<FormatException>(() => SettingsLoader.Load(Flags(), json));
        Assert.Contains("Start must be main", refused.Message);
    }

    /// <summary>
    /// The third value is the end of the expected message, so true for LogDir must be answered with
    /// "not true." The key dataDir shows that names match whatever their case and that the message
    /// repeats the spelling in the file.
    /// </summary>
    [Theory]
    [InlineData("DataDir", "5", "a number")]
    [InlineData("DataDir", """{ "Path": "/saves" }""", "an object")]
    [InlineData("dataDir", """["/saves"]""", "a list")]
    [InlineData("LogDir", "true", "true")]
    [InlineData("LogDir", "{}", "an object")]
    [InlineData("SupportEmail", "[]", "a list")]
    [InlineData("PauseWhenMinimised", "1", "a number")]
    public void A_setting_in_the_file_that_is_not_text_is_refused_naming_it_and_the_file(string key, string value, string kind)
    {
        SetEnvironment("QUILLMARCH_DATADIR", null);
        SetEnvironment("QUILLMARCH_LOGDIR", null);
        // The value goes in unquoted, as raw JSON, so that it can be a number, a list or an
        // object; the key is quoted by the serializer.
        var json = WriteJson($$"""{ "BackendUrl": "", {{JsonSerializerQuote(key)}}: {{value}} }""");

        var refused = Assert.Throws<FormatException>(() => SettingsLoader.Load(Flags(), json));

        Assert.Contains($"\"{key}\" in {json}", refused.Message);
        Assert.EndsWith($"not {kind}.", refused.Message);
    }

    /// <summary>
    /// The file mixes what the reader tolerates: a comment, a trailing comma, and an unknown key
    /// holding an object, which would be refused under a known text setting. A null counts as not
    /// given, so LogDir falls back to the user's folder.
    /// </summary>
    [Fact]
    public void Text_null_and_true_or_false_in_the_file_are_accepted_where_they_fit()
    {
        SetEnvironment("QUILLMARCH_DATADIR", null);
        SetEnvironment("QUILLMARCH_LOGDIR", null);
        SetEnvironment("QUILLMARCH_PAUSEWHENMINIMISED", null);
        var json = WriteJson("""
            { "DataDir": "saves", // a comment, as the reader allows
              "LogDir": null, "PauseWhenMinimised": true, "Unrelated": { "Nested": 1 }, }
            """);

        var settings = SettingsLoader.Load(Flags(), json);

        Assert.Equal(Path.GetFullPath("saves"), settings.DataDir); // from the working folder, not the file's
        Assert.Equal(Path.GetFullPath(UserFolders.LogDir()), settings.LogDir);
        Assert.True(settings.PauseWhenMinimised);
    }

    /// <summary>
    /// The kind of file to make, and the words that must follow its path in the refusal.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "folder", "is a folder, not a file" },
        { "fifo", "is a FIFO, not a file" },
        { "latin-1", "is not UTF-8 text" },
        { "malformed", "is not valid JSON at line 2" },
        { "list", "must hold one JSON object" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public async Task A_settings_file_that_cannot_be_read_as_settings_is_refused_naming_it_and_what_is_wrong(string kind, string said)
    {
        var json = Path.Combine(_dir, "appsettings.json");
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(json);
                break;
            case "fifo":
                // The pipe is made with the mkfifo command, so this case ends here on other
                // systems.
                if (!OperatingSystem.IsLinux())
                    return;
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", json))
                    mkfifo.WaitForExit();
                break;
            case "latin-1": // "Café" as Latin-1 would otherwise be read as it stands
                // In UTF-8 the byte 0xE9 opens a sequence of three, and the "@" after it can't
                // continue one, so strict decoding has to fail here.
                File.WriteAllBytes(json, [.. "{ \"SupportEmail\": \"Caf"u8, 0xE9, .. "@example.org\" }"u8]);
                break;
            case "malformed":
                File.WriteAllText(json, "{ \"SupportEmail\": \"a@example.org\",\n  \"BackendUrl\" \"x\" }");
                break;
            case "list":
                File.WriteAllText(json, "[\"DataDir\"]");
                break;
        }

        // a FIFO once waited for a writer forever: the refusal must come, not a hang
        var load = Task.Run(() => SettingsLoader.Load(Flags(), json));
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))) == load, "the settings never finished loading");
        // WhenAny does not throw when the load fails; awaiting the load itself brings out its
        // exception.
        var refused = await Assert.ThrowsAsync<FormatException>(() => load);
        Assert.StartsWith($"The settings file {json} {said}", refused.Message);
    }

    private static string JsonSerializerQuote(string key) => System.Text.Json.JsonSerializer.Serialize(key);

    [Fact]
    public void The_shipped_settings_file_has_no_secret_and_names_every_setting()
    {
        // Read from the folder the tests run in, so the build has to place the settings file
        // there.
        var shipped = Path.Combine(AppContext.BaseDirectory, SettingsLoader.FileName);
        var text = File.ReadAllText(shipped);
        foreach (var key in new[] { "SupportEmail", "StorePageUrl", "BackendUrl", "DataDir", "LogDir", "PauseWhenMinimised", "Start" })
            Assert.Contains("\"" + key + "\"", text);
        Assert.DoesNotContain("secret", text, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("key", text.Replace("\"", ""), StringComparison.OrdinalIgnoreCase);
    }
}
