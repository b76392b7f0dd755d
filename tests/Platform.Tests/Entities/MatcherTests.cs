/*
 * Checks how matchers sort, print, merge and compare their component indices. Some cases build
 * matchers from raw indices, while others read the ones on GameMatcher, which already carry
 * component names. The expected strings rest on the fixture's numbering, where Label is 0 and
 * Position is 1.
 */
using Brevane.Platform.Entities;
using Brevane.Platform.Tests.Entities.Fixture;

namespace Brevane.Platform.Tests.Entities;

public sealed class MatcherTests
{
    [Fact]
    public void GameMatcher_Should_Return_The_Same_Named_Matcher_On_Every_Read()
    {
        Matcher first = GameMatcher.Position;

        Assert.Same(first, GameMatcher.Position);
        Assert.Equal("AllOf(Position)", first.ToString());
        Assert.Equal([GameComponentIds.Position], first.AllOfIndices);
        Assert.Same(GameComponentIds.componentNames, first.ComponentNames);
    }

    [Theory]
    [InlineData(new[] { 1, 0 }, "AllOf(Label, Position)")]
    [InlineData(new[] { 1, 1, 0 }, "AllOf(Label, Position)")]
    [InlineData(new[] { 1 }, "AllOf(Position)")]
    public void ToString_Should_List_Component_Names_In_Index_Order(int[] indices, string expected)
    {
        Matcher matcher = Matcher.AllOf(indices);
        // Raw indices bring no names, so the table is attached before printing. For { 1, 1, 0 }
        // the duplicate 1 collapses and sorting leaves 0, 1, which puts Label first.
        matcher.ComponentNames = GameComponentIds.componentNames;

        Assert.Equal(expected, matcher.ToString());
    }

    [Fact]
    public void ToString_Should_Show_Indices_Without_Names_And_Every_Part_Of_A_Combined_Matcher()
    {
        Assert.Equal("AllOf(0, 3)", Matcher.AllOf(3, 0).ToString());
        Assert.Equal("AllOf(Position).NoneOf(Label)", GameMatcher.Position.NoneOf(GameComponentIds.Label).ToString());
        Assert.Equal("AnyOf(Label, Position)", Matcher.AnyOf(GameMatcher.Position, GameMatcher.Label).ToString());
    }

    [Fact]
    public void Matchers_Should_Be_Equal_Exactly_When_Their_Index_Sets_Are()
    {
        Matcher merged = Matcher.AllOf(GameMatcher.Position, GameMatcher.Label);

        Assert.Equal(Matcher.AllOf(0, 1), merged);
        Assert.Equal(Matcher.AllOf(0, 1).GetHashCode(), merged.GetHashCode());
        // The left matcher has no names and the right one has them, so this also shows that names
        // play no part in equality.
        Assert.Equal<IMatcher>(Matcher.AllOf(1), GameMatcher.Position);
        Assert.NotEqual(Matcher.AllOf(0, 1), Matcher.AnyOf(0, 1));
        Assert.NotEqual(Matcher.AllOf(0), Matcher.AllOf(0).NoneOf(1));
        // Indices joins the sets of both parts in ascending order: 1 from AllOf and 0 from NoneOf
        // give 0, 1.
        Assert.Equal([0, 1], Matcher.AllOf(1).NoneOf(0).Indices);
    }

    [Fact]
    public void Building_A_Matcher_Should_Reject_Empty_Or_Negative_Indices_And_Merging_Non_AllOf_Matchers()
    {
        Assert.Throws<ArgumentException>(() => Matcher.AllOf(Array.Empty<int>()));
        Assert.Throws<ArgumentOutOfRangeException>(() => Matcher.AnyOf(-1));
        Assert.Throws<ArgumentException>(() => Matcher.AllOf(Matcher.AnyOf(0)));
    }
}
