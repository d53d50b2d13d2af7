using Quillmarch.Art;
using Quillmarch.Guidance;
using Quillmarch.Presentation;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Screens.Embark;

/// <summary>The Play button's own behaviour: a grey face while it cannot be used, and the starter hint when it is tapped anyway.</summary>
public sealed class PlayButtonScript : Behaviour
{
    public const string StarterToast = "Select the Starter Hero and Starter Quest!";

    private Button? _button;
    private Image? _face;

    public override void Awake()
    {
        _button = gameObject.GetComponent<Button>();
        _face = gameObject.GetComponent<Image>();
    }

    public override void LateUpdate()
    {
        if (_button == null || _face == null)
            return;
        var sprite = Ui.Sprite(_button.interactable ? UiSprites.Button : UiSprites.ButtonDisabled);
        if (sprite != null)
            _face.sprite = sprite;
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (_button == null || _button.interactable)
            return;
        if (PlayerData.NgMode == 0 && QuestManager.totalQuestsCompleted == 0)
            ToastManager.Toast(StarterToast);
    }
}
