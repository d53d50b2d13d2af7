/*
 * Polls the game's static records and turns changes in them into dated report entries. AfterFrame
 * compares each record with the value it kept from an earlier call, so it must run after every
 * frame, with seconds that never go back. Finish then runs once, adding totals and the closing
 * state. The kept values start as for a new game, so each run needs its own recorder.
 */
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Flow;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Hosting;

/// <summary>Watches the game's records after each frame and notes in the report when a milestone falls.</summary>
public sealed class SimulationRecorder(SimulationReport report)
{
    private int _embarks;
    private int _highestLevel;
    private int _trainingLevel = 1;
    private int _questsCompleted;
    private int _ascensions;
    /// <summary>
    /// Below zero until the first frame is seen, so gems already held then become the baseline and
    /// are not counted as earned.
    /// </summary>
    private int _gems = -1;
    private bool _alive = true;
    private double _nextSample;

    public const double SampleEvery = 60;

    public void AfterFrame(double seconds)
    {
        if (PlayerData.totalEmbarks != _embarks)
        {
            _embarks = PlayerData.totalEmbarks; // a Quest begins: its Levels and Trainings count from the start
            _highestLevel = 0;
            _trainingLevel = 1;
        }
        if (SceneFlow.currentScene == SceneNames.Main && UpgradeManager.training != null && _embarks > 0)
        {
            int level = GameData.zoneNumber;
            // Adds one entry per Level even if several pass between two frames: from 3 to 5, both
            // 4 and 5 get the same time. A Level that drops back adds nothing.
            while (_highestLevel < level)
            {
                _highestLevel++;
                // The par times count from a new game, so only the first Quest's Levels stand beside them.
                if (_embarks == 1)
                    report.Levels.Add(new LevelReached(_highestLevel, seconds, BalanceManager.ParTimeAtZoneZ(_highestLevel)));
                if (_highestLevel == QuestProgressManager.LastZone)
                    report.SecondsToLevel100 ??= seconds;
            }
            if (UpgradeManager.training.level > _trainingLevel)
            {
                _trainingLevel = UpgradeManager.training.level;
                report.Trainings.Add(new TrainingDone(_embarks, _trainingLevel, seconds, _highestLevel));
            }
            bool alive = PlayerBack.hp > 0;
            // Counts only the step from alive to dead, so hp staying at zero over many frames is
            // one death.
            if (_alive && !alive)
                report.Deaths++;
            _alive = alive;
        }
        // Each Ascension counts as a full round: with 10 Quests, NgMode 1 and 2 completed give 12.
        int done = QuestManager.totalQuestsCompleted + PlayerData.NgMode * QuestManager.quests.Count;
        if (done > _questsCompleted)
        {
            _questsCompleted = done;
            report.Quests.Add(new QuestDone(PlayerData.quest.questName, PlayerData.hero.heroName, seconds,
                MyTime.time - PlayerData.timeAtQuestStart));
        }
        // The due time moves by a fixed step, not from the current frame, so lateness does not add
        // up: the first frame is sampled, then 60, 120 and so on.
        if (seconds >= _nextSample)
        {
            _nextSample += SampleEvery;
            report.Samples.Add(new Sample(seconds, SceneFlow.currentScene == SceneNames.Main ? GameData.zoneNumber : 0, PlayerData.gold));
        }
        if (PlayerData.NgMode > _ascensions)
            report.Ascensions = _ascensions = PlayerData.NgMode;
        // Spending only lowers the baseline: 100, 40, then 70 gems adds 30.
        if (_gems >= 0 && PlayerData.gems > _gems)
            report.GemsEarned += PlayerData.gems - _gems;
        _gems = PlayerData.gems;
    }

    /// <summary>Copies the game's own state at the end of the run into the report.</summary>
    public void Finish(double seconds, double wallSeconds)
    {
        report.SimulatedSeconds = seconds;
        report.WallSeconds = wallSeconds;
        report.AchievementsObtained = AchievementManager.NumberOfObtainedAchievements();
        // Training stands for all the slots here; without it the levels come from the player
        // record.
        bool slots = UpgradeManager.training != null;
        report.Final = new FinalState
        {
            Scene = SceneFlow.currentScene,
            Level = GameData.zoneNumber,
            HighestLevelSinceTraining = PlayerData.highestZoneSinceTraining,
            Gold = PlayerData.gold,
            Gems = PlayerData.gems,
            SwordLevel = slots ? UpgradeManager.sword.level : PlayerData.swordLevel,
            BowLevel = slots ? UpgradeManager.bow.level : PlayerData.bowLevel,
            RingLevel = slots ? UpgradeManager.ring.level : PlayerData.ringLevel,
            NecklaceLevel = slots ? UpgradeManager.necklace.level : PlayerData.necklaceLevel,
            TrainingLevel = slots ? UpgradeManager.training!.level : PlayerData.trainingLevel,
            Purchases = PlayerData.totalUpgrades,
            Taps = PlayerData.totalTaps,
            Kills = PlayerData.totalKills,
        };
    }
}
