/*
 * Compares rectangles and points one component at a time with an absolute tolerance of 0.01, so
 * float rounding in a layout does not fail a test and a failure stops at the component that
 * differs.
 */
using System.Numerics;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Tests.Ui;

/// <summary>Assertions on canvas geometry, to a hundredth of a unit.</summary>
internal static class UiAssert
{
    public static void Rect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }

    public static void Point(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }
}
