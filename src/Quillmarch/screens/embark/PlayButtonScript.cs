using Quillmarch.Guidance;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Screens.Embark;

/// <summary>The Play button's own behaviour: the starter hint when it is tapped while it cannot be used (its grey face
/// while it cannot be used is the button's own disabled sprite).</summary>
public sealed class PlayButtonScript : Behaviour
{
    public const string StarterToast = "Select the Starter Hero and Starter Quest!";

    private Button? _button;

    public override void Awake() => _button = gameObject.GetComponent<Button>();

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (_button == null || _button.interactable)
            return;
        if (PlayerData.NgMode == 0 && QuestManager.totalQuestsCompleted == 0)
            ToastManager.Toast(StarterToast);
    }
}
