using Quillmarch.Progression;

namespace Quillmarch.Screens.Embark;

/// <summary>One Hero of the embark scene's rows: its figure, its lock or completion mark, and the press that picks it.</summary>
public sealed class HeroChoiceUIHandler : Behaviour
{
    public Hero? hero;
    public Image backing = null!;
    public Image heroImage = null!;
    public Image lockImage = null!;
    public Image gildedImage = null!;

    public void Init(Hero hero, EntryRows rows)
    {
        this.hero = hero;
        heroImage.sprite = hero.spriteA;
        gildedImage.sprite = EmbarkLook.Gilded(hero.spriteA);
        gameObject.SetParent(rows.RowFor(hero.level), worldPositionStays: false);
        if (hero.gilded)
            gildedImage.gameObject.SetActive(true);
        if (EmbarkLook.Mark(backing, lockImage, hero.completed, hero.level))
        {
            heroImage.color = EmbarkLook.LockedFigure;
            gildedImage.color = EmbarkLook.LockedFigure; // a locked gilded Hero is dimmed like any other
        }
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        var manager = EmbarkSceneManager.instance;
        if (manager == null || hero == null)
            return;
        EmbarkLook.PutHighlightBehind(manager.selectedHeroBacking, gameObject);
        manager.OnTapHeroChoice(hero);
    }
}
