/*
 * Checks the easing curves and the Tween forms that apply them to a number or a vector. Tween
 * moves from start to end by the curve's value at t, so the expected numbers are start + (end -
 * start) * curve(t). Curves are looked up by name because attribute arguments have to be constants
 * and cannot hold delegates.
 */
using System.Numerics;

namespace Quillmarch.Tests.Presentation;

public class EaseTests
{
    private static Func<float, float> Curve(string name) => name switch
    {
        "Linear" => Ease.Linear,
        "QuadIn" => Ease.QuadIn,
        "QuadOut" => Ease.QuadOut,
        "CubeOut" => Ease.CubeOut,
        "CubeInOut" => Ease.CubeInOut,
        "BackIn" => Ease.BackIn,
        "BackOut" => Ease.BackOut,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// With a range of 0 to 10 the result is ten times the curve: CubeOut at 0.5 is 1 - 0.5³ =
    /// 0.875, hence 8.75.
    /// </summary>
    [Theory]
    [InlineData("Linear", 0.5f, 5f)]
    [InlineData("QuadIn", 0.5f, 2.5f)]
    [InlineData("QuadOut", 0.5f, 7.5f)]
    [InlineData("CubeOut", 0.5f, 8.75f)]
    [InlineData("CubeInOut", 0.5f, 5f)]
    [InlineData("CubeInOut", 0.25f, 0.625f)] // 4t³ below the middle
    [InlineData("CubeInOut", 0.75f, 9.375f)] // 4(t − 1)³ + 1 above it
    [InlineData("BackIn", 0.5f, -0.876975f)] // dips below the start
    [InlineData("BackOut", 0.5f, 10.876975f)] // overshoots the end
    [InlineData("QuadIn", 0.1f, 0.1f)]
    [InlineData("QuadOut", 0.1f, 1.9f)]
    public void Tweening_from_0_to_10_follows_the_curve(string curve, float t, float expected)
    {
        Assert.Equal(expected, Ease.Tween(0f, 10f, t, Curve(curve)), 4);
    }

    [Theory]
    [InlineData("Linear")]
    [InlineData("QuadIn")]
    [InlineData("QuadOut")]
    [InlineData("CubeOut")]
    [InlineData("CubeInOut")]
    [InlineData("BackIn")]
    [InlineData("BackOut")]
    public void Every_curve_starts_at_0_and_ends_at_1(string curve)
    {
        var f = Curve(curve);
        Assert.Equal(0f, f(0f), 6);
        Assert.Equal(1f, f(1f), 6);
        // A falling range from 3 to -2 shows that the end may lie below the start.
        Assert.Equal(3f, Ease.Tween(3f, -2f, 0f, f), 5);
        Assert.Equal(-2f, Ease.Tween(3f, -2f, 1f, f), 5);
    }

    [Fact]
    public void Back_easing_is_worked_in_double_precision()
    {
        // Compared without a tolerance: the sum has to be done in double and rounded to float
        // once, as steps rounded in float could differ in the last bit.
        Assert.Equal((float)(0.25 * (2.70158 * 0.5 - 1.70158)), Ease.BackIn(0.5f));
        Assert.Equal((float)(1.0 - 0.25 * (2.70158 * 0.5 - 1.70158)), Ease.BackOut(0.5f));
        Assert.Equal(-0.0877f, Ease.BackIn(0.5f), 4);
        Assert.Equal(1.0877f, Ease.BackOut(0.5f), 4);
    }

    [Fact]
    public void The_vector_form_tweens_each_component_with_the_same_curve()
    {
        // QuadIn at 0.5 is 0.25, so X goes to 2.5 and Y, falling by 20, to 10 - 5 = 5.
        var v = Ease.Tween(new Vector2(0f, 10f), new Vector2(10f, -10f), 0.5f, Ease.QuadIn);
        Assert.Equal(2.5f, v.X, 5);
        Assert.Equal(5f, v.Y, 5);
        Assert.Equal(new Vector2(1f, 2f), Ease.Tween(new Vector2(1f, 2f), new Vector2(7f, 9f), 0f, Ease.CubeInOut));
    }
}
