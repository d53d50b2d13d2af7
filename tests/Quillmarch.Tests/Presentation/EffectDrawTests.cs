/*
 * Draws one frame with a hero, a coin impact and a damage number through a recording renderer,
 * then checks the order, places and colours of the recorded calls. World places turn into canvas
 * places at 100 units each from a centre of 540 across and, upwards, from 960 down.
 */
using System.Numerics;
using Quillmarch.Tests.Engine;
using Quillmarch.Combat;

namespace Quillmarch.Tests.Presentation;

public class EffectDrawTests : EffectTestBase
{
    [Fact]
    public void A_damage_number_is_drawn_over_the_battle_centred_on_its_place_with_its_shadow_behind()
    {
        var hero = WorldSprite(at: new Vector2(-1.3f, 5.85f));
        hero.sortingOrder = 10;
        var coin = WorldSprite(at: new Vector2(2f, 6f));
        EffectDatabase.Make("CoinImpact", coin.transform, coin);
        // The impact has its own picture once made, so hiding the coin leaves two atlas draws, the
        // hero and the impact.
        coin.gameObject.SetActive(false);
        EffectDatabase.Make("DamageNumber", "1.23K", new Vector2(0.5f, 7.5f));
        var renderer = new RecordingRenderer();

        Runtime.Draw(renderer);

        var atlas = renderer.Calls.Where(c => c.Kind == DrawKind.Atlas).ToList();
        Assert.Equal(2, atlas.Count); // the hero first, the impact above it
        // The hero's x of -1.3 gives 540 - 130 = 410, and the impact's x of 2 gives 540 + 200 =
        // 740.
        Assert.Equal(410f, atlas[0].Dest.X + atlas[0].Dest.Width / 2, 1);
        Assert.Equal(740f, atlas[1].Dest.X + atlas[1].Dest.Width / 2, 1);
        var texts = renderer.Calls.Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal(2, texts.Count);
        var (shadow, number) = (texts[0], texts[1]);
        Assert.Equal("1.23K", number.Text);
        Assert.Equal(new Color(255, 126, 108), number.Color);
        Assert.True(shadow.Color.R < 60 && shadow.Color.A > 0, $"shadow {shadow.Color}");
        Assert.True(shadow.Dest.X > number.Dest.X && shadow.Dest.Y > number.Dest.Y); // down and to the right
        // World (0.5, 7.5) is canvas (590, 210) from the top-left; the line is centred on it.
        float width = Runtime.FontMetrics.MeasureWidth("1.23K", number.FontSize);
        float height = Runtime.FontMetrics.LineHeight(number.FontSize);
        Assert.Equal(590f, number.Dest.X + width / 2, 0);
        Assert.Equal(210f, number.Dest.Y + height / 2, 0);
        Assert.Equal(64f, number.FontSize);
        // The number comes after the last atlas call, which puts it on top of the battle.
        Assert.True(renderer.Calls.IndexOf(number) > renderer.Calls.IndexOf(atlas[^1]));
    }
}
