/*
 * Checks the small platform services and their in-memory versions: the device id and app version,
 * the two analytics sinks, the memory preferences store and the installed set of services. Several
 * tests turn on the difference between a live value and a copy taken earlier, such as the store's
 * Saved values against its current ones.
 */
using Quillmarch.Platform;
using Quillmarch.Hosting;
using Quillmarch.Platform.Local;
using Quillmarch.State;

namespace Quillmarch.Tests.Platform;

public sealed class PlatformFakesTests : GameTest
{
    [Fact]
    public void Device_id_is_made_once_and_kept_in_the_preferences()
    {
        var prefs = new MemoryPreferencesStore();
        var first = new PreferencesDeviceInfo(prefs, "Linux");
        string id = first.DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, first.DeviceId);
        // Saved holds what the last successful Save wrote, so finding the id there shows that
        // reading DeviceId also saves it.
        Assert.Equal(id, prefs.Saved[PreferencesDeviceInfo.DeviceIdKey]); // flushed, so a crash does not lose it
        Assert.Equal(id, new PreferencesDeviceInfo(prefs, "Linux").DeviceId);
        Assert.NotEqual(id, new PreferencesDeviceInfo(new MemoryPreferencesStore(), "Linux").DeviceId);
    }

    /// <summary>
    /// Text from "+" on is dropped, while a pre-release tag stays. 1.0.9 is below the minimum and
    /// becomes 1.1.0, as do text that is no version and null.
    /// </summary>
    [Theory]
    [InlineData("1.1.0+9474f6d0c1", "1.1.0")]
    [InlineData("1.4.2", "1.4.2")]
    [InlineData("2.0.0-beta.1+abc", "2.0.0-beta.1")]
    [InlineData("1.0.9", "1.1.0")]
    [InlineData("not a version", "1.1.0")]
    [InlineData(null, "1.1.0")]
    public void App_version_is_the_informational_version_without_build_data_and_at_least_1_1_0(string? informational, string expected) =>
        Assert.Equal(expected, AppVersionInfo.FromInformationalVersion(informational));

    [Fact]
    public void The_game_library_reports_its_own_version()
    {
        // The number is written out, so raising the library's version means changing both strings
        // here.
        Assert.Equal("1.4.0", AppVersionInfo.Current);
        Assert.Equal("1.4.0", new PreferencesDeviceInfo(new MemoryPreferencesStore(), "Linux").AppVersion);
    }

    [Fact]
    public void Log_analytics_writes_one_plain_line_per_event()
    {
        var log = new CapturingLog();
        var analytics = new LogAnalytics(log);
        analytics.ScreenVisit("Shop");
        // "time" is added first but "hero" is logged first: the line does not follow the order in
        // which the caller filled the dictionary.
        analytics.CustomEvent("QuestComplete", new Dictionary<string, object> { ["time"] = 1234.5, ["hero"] = "Knight" });
        Assert.Equal(["Analytics: screen Shop", "Analytics: event QuestComplete hero=Knight time=1234.5"], log.Lines);
    }

    [Fact]
    public void Recording_analytics_keeps_a_copy_of_the_parameters()
    {
        var analytics = new RecordingAnalytics();
        var parameters = new Dictionary<string, object> { ["time"] = 5 };
        analytics.CustomEvent("QuestComplete", parameters);
        // If the recorder had kept the caller's dictionary itself, the assertion below would see
        // 99.
        parameters["time"] = 99;
        Assert.Equal(5, analytics.Events.Single().Parameters["time"]);
    }

    [Fact]
    public void Memory_store_can_fail_saves_and_keeps_the_last_saved_copy()
    {
        var prefs = new MemoryPreferencesStore();
        prefs.SetString("saveFile", "a");
        Assert.True(prefs.Save());
        prefs.FailSaves = true;
        prefs.SetString("saveFile", "b");
        Assert.False(prefs.Save());
        Assert.Equal("a", prefs.Saved["saveFile"]);
        Assert.Equal("b", prefs.GetString("saveFile"));
        // The failed save is not counted, so the count stays at 1.
        Assert.Equal(1, prefs.SaveCount);
    }

    [Fact]
    public void Installing_services_makes_them_current_and_drives_the_game_clock()
    {
        var clock = new SettableBootClock { ElapsedSeconds = 86_400 };
        var services = PlatformServices.InMemory() with { Clock = clock };
        // Current and MyTime.elapsed are reached statically, so the installed clock's 86,400
        // seconds show up without the services being passed along.
        PlatformServices.Install(services);
        Assert.Same(services, PlatformServices.Current);
        Assert.Equal(86_400, MyTime.elapsed);
    }
}
