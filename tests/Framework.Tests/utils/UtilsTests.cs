/*
 * Covers the small helpers: isometric coordinate conversion, Unix time, array shuffling, type
 * filtering and conversion, and language names. The tests share no state and need no host. Time
 * comes from a manual clock and the checked shuffle from a seeded generator, so results do not
 * vary between runs.
 */
using System.Globalization;
using System.Numerics;
using Brevane.Framework.Math;
using Brevane.Framework.Utils;
using Brevane.Platform.Timing;

namespace Brevane.Framework.Tests.Utils;

public sealed class UtilsTests
{
    /// <summary>
    /// The sine scales the vertical axis, so at zero the picture is flat and cannot be inverted.
    /// The -20 case covers a negative sine.
    /// </summary>
    [Theory]
    [InlineData(30f, 3f, -2f)]
    [InlineData(60f, 0.5f, 7.25f)]
    [InlineData(-20f, -4f, 1f)]
    public void isoToCart_Should_Undo_cartToIso_For_A_View_Angle_Whose_Sine_Is_Not_Zero(float angle, float x, float y)
    {
        var iso = new IsoTransform(64f, angle);

        var back = iso.isoToCart(iso.cartToIso(new Vector2(x, y)));

        Assert.Equal(x, back.X, 4);
        Assert.Equal(y, back.Y, 4);
    }

    [Fact]
    public void IsoTransform_Should_Apply_The_Documented_Formulas()
    {
        var iso = new IsoTransform(50f, 30f);

        Assert.Equal(0.5f, iso.ViewAngle, 6);
        // x is 2 + 3 = 5, and y is (3 - 2) times the view angle 0.5, giving 0.5.
        Assert.Equal(new Vector2(5f, 0.5f), iso.cartToIsoCoords(2f, 3f));
        Assert.Equal(iso.cartToIsoCoords(25f, 50f), iso.serverToIsoCoords(50f, 100f));
        Assert.Equal(new Vector2(25f, 50f), iso.scaledCoord(50f, 100f));
        // The centre of cell (1, 0) lies at (1.5, 0.5) cells, which is (75, 25) at 50 units a
        // cell.
        Assert.Equal(iso.cartToIsoCoords(75f, 25f), iso.cartGridToIsoCellCenter(new Vector2(1f, 0f), 1f, 1f));
        Assert.Equal(iso.cartToIsoCoords(25f, 0f), iso.getIsoOffsetFromSize(new Vector2(2f, 1f)));
        var server = iso.isoToServerCoords(iso.serverToIsoCoords(120f, 40f).X, iso.serverToIsoCoords(120f, 40f).Y);
        Assert.Equal(120f, server.X, 3);
        Assert.Equal(40f, server.Y, 3);
        // Undoing the projection of (10, 5) gives x + y = 10 and y - x = 10, so (0, 10). That is
        // (0, 0.2) in cells, which lands in cell (0, 0).
        Assert.Equal(new Vector2(0f, 0f), iso.getCartesianGridCoordinatesAt(new Vector2(10f, 5f), true));
        Assert.Equal(0.5f * 1.4142135f, iso.getIsoMatrix().M11, 6);
        Assert.Equal(0.25f * 1.4142135f, iso.getIsoMatrix().M22, 6);
    }

    [Theory]
    [InlineData("1970-01-01T00:00:01Z", 1L)]
    [InlineData("1970-01-01T00:00:01.999Z", 1L)]
    [InlineData("2024-05-01T08:33:07Z", 1714552387L)]
    public void GetTime_Should_Give_Whole_Unix_Seconds_Of_The_Clock(string utc, long expected)
    {
        var clock = new ManualClock(DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture));

        Assert.Equal(expected, TimeUtils.GetTime(clock));
    }

    [Fact]
    public void Shuffle_Should_Keep_Every_Element_And_Leave_Short_Arrays_Alone()
    {
        var empty = Array.Empty<int>();
        var one = new[] { 4 };
        var many = Enumerable.Range(0, 100).ToArray();

        empty.Shuffle();
        one.Shuffle();
        many.Shuffle(new Random(7));

        Assert.Equal([4], one);
        // Sorting the result must restore 0 to 99, which proves that nothing was lost or
        // duplicated. The fixed seed keeps the next check from failing by chance.
        Assert.Equal(Enumerable.Range(0, 100), many.Order());
        Assert.NotEqual(Enumerable.Range(0, 100), many);
    }

    [Fact]
    public void As_Should_Leave_Out_The_Values_That_Are_Not_Of_The_Type()
    {
        object?[] values = ["a", 2, "c", null];

        // The null is left out along with the number, since null is not an instance of any type.
        Assert.Equal(["a", "c"], values.As<string>());
        Assert.Equal("a", values[0].ConvertTo<string>());
        Assert.Throws<InvalidCastException>(() => values[1].ConvertTo<string>());
        // Null has its own exception type, apart from the bad cast above. Only the start is
        // compared because ArgumentException can append the parameter name to its message.
        Assert.StartsWith("Can't convert!", Assert.Throws<ArgumentNullException>(() => values[3].ConvertTo<string>()).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Language.DE, "Deutsch")]
    [InlineData(Language.EN, "English")]
    [InlineData(Language.ES, "Español")]
    [InlineData(Language.FR, "Français")]
    [InlineData(Language.IT, "Italiano")]
    [InlineData(Language.PT_BR, "Português (BR)")]
    [InlineData(Language.RU, "русский язык")]
    [InlineData(Language.TR, "Türkçe")]
    [InlineData(Language.NONE, "English")]
    [InlineData((Language)42, "English")]
    public void GetName_Should_Give_The_Language_Its_Own_Name(Language language, string name) =>
        Assert.Equal(name, language.GetName());

    /// <summary>
    /// Only the language part counts, so Austrian German gives DE and European Portuguese gives
    /// PT_BR. Finnish has no entry and falls back to EN.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", Language.FR)]
    [InlineData("de-AT", Language.DE)]
    [InlineData("pt-PT", Language.PT_BR)]
    [InlineData("ru-RU", Language.RU)]
    [InlineData("es-MX", Language.ES)]
    [InlineData("tr-TR", Language.TR)]
    [InlineData("it-IT", Language.IT)]
    [InlineData("en-GB", Language.EN)]
    [InlineData("fi-FI", Language.EN)]
    public void ToLanguage_Should_Map_The_Device_Language_And_Fall_Back_To_English(string culture, Language expected) =>
        Assert.Equal(expected, CultureInfo.GetCultureInfo(culture).ToLanguage());
}
