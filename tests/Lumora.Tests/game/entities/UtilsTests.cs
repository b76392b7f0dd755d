/*
 * Pins the exact results of the number formatting in Utils, the equality and text of
 * LumIntVector2, and the UI check without an event system. The methods are called directly, with
 * no host and no state shared between tests.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Entities;

namespace Brevane.Lumora.Tests.Game.Entities;

public sealed class UtilsTests
{
    /// <summary>
    /// Digits are cut off, not rounded: 1999999 gives 1.99M and not 2.00M. Values below 1000,
    /// negative ones included, keep their plain form and fraction.
    /// </summary>
    [Theory]
    [InlineData(1234567d, "1.23M")]
    [InlineData(12345d, "12.3K")]
    [InlineData(123456d, "123K")]
    [InlineData(2500000000d, "2.50B")]
    [InlineData(44442.7d, "44.4K")]
    [InlineData(999d, "999")]
    [InlineData(999.5d, "999.5")]
    [InlineData(1000d, "1.00K")]
    [InlineData(1999999d, "1.99M")]
    [InlineData(1.5e12, "1.50B")]
    [InlineData(-5000d, "-5000")]
    public void FormatSigDigits_Should_Shorten_To_Three_Significant_Digits_With_A_Suffix(double value, string expected)
    {
        Assert.Equal(expected, Utils.FormatSigDigits(value, 3));
    }

    [Fact]
    public void FormatSigDigits_Should_Keep_The_Leading_Digits_Of_Values_Beyond_The_Range_Of_A_Long()
    {
        Assert.Equal("12.3B", Utils.FormatSigDigits(1.234e19, 3));
    }

    [Theory]
    [InlineData(999.9d, 999.9d, "")]
    [InlineData(1000d, 1d, "k")]
    [InlineData(1234567d, 1.234567d, "m")]
    [InlineData(2e9, 2d, "b")]
    [InlineData(3e12, 3d, "t")]
    [InlineData(2e18, 2d, "b")]
    [InlineData(1e40, 10000d, "dd")]
    public void GetFormattedValue_Should_Divide_By_1000_Per_Suffix(double value, double reduced, string suffix)
    {
        string result = Utils.GetFormattedValue(out double val, value);

        Assert.Equal(suffix, result);
        // The tolerance is a millionth of the expected value, so it fits results near 1 as well as
        // 10000.
        Assert.Equal(reduced, val, reduced * 1e-6);
    }

    [Fact]
    public void GetFormattedValue_Should_Round_Small_Values_To_Single_Precision()
    {
        Utils.GetFormattedValue(out double val, 0.1d);

        // The float 0.1 widened to double is about 0.1000000015, so an exact comparison with 0.1d
        // would fail here.
        Assert.Equal((double)0.1f, val);
    }

    [Fact]
    public void LumIntVector2_Should_Compare_By_Both_Coordinates_And_Name_Them_In_Its_Text()
    {
        Assert.True(new LumIntVector2(2, 3) == new LumIntVector2(2, 3));
        Assert.True(new LumIntVector2(2, 3) != new LumIntVector2(3, 2));
        // The string equals the vector's own text, which shows that the object overload looks at
        // the type and not at the text.
        Assert.False(new LumIntVector2(2, 3).Equals((object)"[LumIntVector2] x 2, y 3"));
        Assert.Equal("[LumIntVector2] x 2, y 3", new LumIntVector2(2, 3).ToString());
    }

    [Fact]
    public void IsUIObject_Should_Be_False_Without_An_Event_System()
    {
        Assert.False(Utils.IsUIObject(null));
    }
}
