/*
 * Checks how FloatCurve evaluates between, on and beyond its keys, and that instantiating an
 * object gives its component a curve with keys of its own.
 */
using Recyclone.Platform.Core;
using Recyclone.Platform.Rendering;

namespace Recyclone.Platform.Tests.Rendering;

public class FloatCurveTests : EngineTest
{
    /// <summary>
    /// Times outside the keys hold the nearest end value: -3 gives 1 and 7 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, 0.9f)]
    [InlineData(-3f, 1f)]
    [InlineData(7f, 0f)]
    public void Default_curve_is_the_straight_line_from_one_to_zero(float time, float value) =>
        Assert.Equal(value, new FloatCurve().Evaluate(time), 5);

    [Fact]
    public void Tangents_shape_the_span_and_keys_are_hit()
    {
        // Flat tangents: smoothstep between the keys.
        var ease = new FloatCurve(new CurveKey(0f, 0f), new CurveKey(2f, 10f));
        Assert.Equal(0f, ease.Evaluate(0f), 5);
        Assert.Equal(5f, ease.Evaluate(1f), 5);
        // Time 0.5 is a quarter of the span, and smoothstep gives 3 * 0.0625 - 2 * 0.015625 =
        // 0.15625.
        Assert.Equal(10f * 0.15625f, ease.Evaluate(0.5f), 4);
        Assert.Equal(10f, ease.Evaluate(2f), 5);
    }

    [Fact]
    public void Copies_are_independent()
    {
        var host = Host;
        host.Scenes.Register("t", _ => { });
        host.LoadScene(0);
        var template = new SceneObject("t");
        template.AddComponent<CurveHolder>().curve.Keys[0] = new CurveKey(0f, 3f);
        var copy = SceneObject.Instantiate(template).GetComponent<CurveHolder>()!;
        // Replaces an element in place, so a key list shared with the template would change there
        // too.
        copy.curve.Keys[0] = new CurveKey(0f, 5f);

        Assert.Equal(3f, template.GetComponent<CurveHolder>()!.curve.Evaluate(0f));
        Assert.Equal(5f, copy.curve.Evaluate(0f));
    }

    internal sealed class CurveHolder : Component
    {
        public FloatCurve curve = new();
    }
}
