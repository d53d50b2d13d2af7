using Quillmarch.Presentation;
using Quillmarch.Progression;

namespace Quillmarch.Screens.Main;

/// <summary>
/// The main scene's keys: 1 to 5 press the upgrade buttons (5, the Training, asks first), Tab or M the purchase-mode
/// toggle, Space taps the battlefield at its centre, Escape the Options button, F1 or ? show the keys.
/// </summary>
internal static class MainSceneKeys
{
    private static readonly Key[] SlotKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    public static void BindHud(IReadOnlyList<UpgradeUI> panels, SceneObject purchaseModeToggle, SceneObject optionsButton)
    {
        for (int i = 0; i < panels.Count && i < SlotKeys.Length; i++)
            if (panels[i].button is { } button)
            {
                if (panels[i].gameObject.name == TrainingUpgrade.PanelName)
                    KeyBindings.Bind(button.gameObject, panels[i].OnTrainingKey, SlotKeys[i]);
                else
                    KeyBindings.Bind(button.gameObject, SlotKeys[i]);
            }
        KeyBindings.Bind(purchaseModeToggle, Key.Tab, Key.M);
        KeyBindings.Bind(optionsButton, Key.Escape);
    }

    public static void BindBattlefield(SceneObject combatArea)
    {
        KeyBindings.Bind(combatArea, Key.Space);
        KeyBindings.Bind(combatArea, static () => KeysPanel.Open(KeysPanel.BattleRows), Key.F1, Key.QuestionMark);
    }
}
