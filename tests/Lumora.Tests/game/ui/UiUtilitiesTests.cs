/*
 * Exercises three small UI helpers. The pair and device checks are plain value tests that need no
 * game, while the scrolling test starts a board, since the animation moves only as frames run.
 * That board is disposed by the test itself, so the tests share nothing but one immutable-by-use
 * building.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Scripts.Utils;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Tests.Game.UI;

/// <summary>The scrolling texture, the (count, building) pair and the device queries.</summary>
public sealed class UiUtilitiesTests
{
    private static readonly BuildingVO B = new() { id = "residential_1" };

    [Fact]
    public void Equal_Pairs_Should_Be_Equal_With_The_Same_Hash_And_A_Null_Item_Should_Equal_Only_Null()
    {
        var a = new BVTuple<int, BuildingVO?>(3, B);
        var b = new BVTuple<int, BuildingVO?>(3, B);
        var none = new BVTuple<int, BuildingVO?>(3, null);

        Assert.True(a == b);
        Assert.True(a.Equals((object)b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.True(none == new BVTuple<int, BuildingVO?>(3, null));
        Assert.True(none != a);
        Assert.False(a.Equals("Tuple(3, residential_1)"));
        // The cast picks the pair's own operator with null on both sides, so it must cope with a
        // null left operand.
        Assert.True((BVTuple<int, BuildingVO?>?)null == null);
        Assert.False(a == null);
    }

    /// <summary>
    /// The sum wraps on overflow: 23 times int.MaxValue plus 8993 comes to -2147474678, and the
    /// hash must wrap too rather than throw.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 8993)]
    [InlineData(1, 2, 8993 + 23 + 2)]
    [InlineData(int.MaxValue, 0, unchecked(8993 + (23 * int.MaxValue)))]
    public void The_Hash_Should_Be_8993_Plus_23_Times_The_First_Plus_The_Second(int first, int second, int hash) =>
        Assert.Equal(hash, new BVTuple<int, int>(first, second).GetHashCode());

    [Fact]
    public void The_Text_Should_Print_A_Null_Item_As_Empty_And_Unpack_Should_Hand_Both_Items_Over()
    {
        Assert.Equal("Tuple(2, )", new BVTuple<int, BuildingVO?>(2, null).ToString());
        (int, BuildingVO?) seen = default;
        new BVTuple<int, BuildingVO?>(4, B).Unpack((n, b) => seen = (n, b));
        Assert.Equal((4, B), seen);
        Assert.False(DeviceUtil.IsiPhoneX());
        Assert.Equal("andorid", DeviceUtil.GetIphoneVersion());
    }

    [Fact]
    public void At_Half_A_Height_A_Second_The_Offset_Should_Pass_One_After_About_Two_Seconds_And_Restart_At_Zero()
    {
        using var board = new BoardGame(new BoardFixture()).Start();
        var go = new GameObject("scroll");
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<RawImage>();
        // The X of 0.25 is a marker: finding it unchanged at the end shows that the animation
        // moves Y alone.
        image.UvRect = new RectF(0.25f, 0f, 1f, 1f);
        var scroll = go.AddComponent<UVAnimation>();
        scroll.animationSpeed = 0.5f;
        float last = 0f;
        int frame = 0;
        for (; frame < 200; frame++)
        {
            board.RunFrames(1);
            // A drop in Y is the restart. Without one the loop runs to 200 and the range check
            // below fails.
            if (image.UvRect.Y < last)
            {
                break;
            }

            last = image.UvRect.Y;
        }

        // At 0.5 a second and 60 frames a second, the offset needs about 120 frames to reach 1.
        Assert.InRange(frame, 118, 122);
        Assert.Equal(0f, image.UvRect.Y);
        Assert.Equal((0.25f, 1f, 1f), (image.UvRect.X, image.UvRect.Width, image.UvRect.Height));
    }
}
