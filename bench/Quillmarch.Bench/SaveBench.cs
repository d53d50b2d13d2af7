using BenchmarkDotNet.Attributes;
using Quillmarch.Flow;
using Quillmarch.Persistence;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Bench;

/// <summary>The save text of a game some minutes into its first Quest, written and read back, as every save and start does.</summary>
[MemoryDiagnoser]
public class SaveBench
{
    private string _text = "";

    [GlobalSetup]
    public void Setup()
    {
        var game = HeadlessGame.Boot();
        SceneFlow.startOverride = "main";
        if (!game.RunUntil(() => SceneFlow.currentScene == SceneNames.Main, 10))
            throw new InvalidOperationException("The main scene never started");
        game.StopOnDrawFault = false;
        game.StepSeconds(180);
        _text = SaveLoadManager.GetSaveString();
        Console.WriteLine($"// Save: {_text.Length:N0} characters");
    }

    [Benchmark]
    public string Write() => SaveLoadManager.GetSaveString();

    [Benchmark]
    public bool Read() => SaveLoadManager.LoadFromString(_text);

    /// <summary>Both in turn: what the text of the game as it stands costs to keep and to restore.</summary>
    [Benchmark]
    public bool RoundTrip() => SaveLoadManager.LoadFromString(SaveLoadManager.GetSaveString());
}
