/*
 * Checks the provider's document cache, which keeps loaded objects under a path or key, and the
 * parsing of configuration JSON. Most tests boot a provider, which fills the cache, and then ask
 * for, replace or reload entries. The parser tests call ConfigJson directly with small texts, so
 * they depend on no document on disk.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform.Resources;

namespace Brevane.Lumora.Tests.Game.Data;

public sealed class DocumentCacheTests : IDisposable
{
    private readonly DataTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Awake_Should_cache_every_document_and_a_zero_crate_count()
    {
        // Built by hand instead of through Boot, so that OnAwake itself is the step under test.
        var provider = new DataProvider(_host.Host);

        provider.OnAwake();

        Assert.All(DataProvider.ConfigurationDocuments, d => Assert.IsType(d.Root, provider.GetSingleData<object>(d.Path)));
        // The default of -1 tells a cached zero from a missing entry.
        Assert.Equal(0, provider.GetSingleData(DataProvider.CRATE_COUNT, -1));
        Assert.True(provider.ConfigurationLoadTime > TimeSpan.Zero);
    }

    [Fact]
    public void GetSingleData_Should_give_the_default_When_the_key_holds_another_type()
    {
        var provider = _host.Boot();
        var fallback = new GameConfig();

        // The type asked for comes from the fallback, GameConfig, while the key holds a
        // PlayerData; the mismatch gives back the very same fallback instead of throwing.
        Assert.Same(fallback, provider.GetSingleData(DataProvider.PLAYER_DATA, fallback));
        Assert.NotNull(provider.GetSingleData<PlayerData>(DataProvider.PLAYER_DATA));
    }

    [Fact]
    public void OverrideData_Should_replace_only_a_cached_object_of_the_same_type()
    {
        var provider = _host.Boot();

        provider.OverrideData(DataProvider.CRATE_COUNT, 4);
        provider.OverrideData(DataProvider.CRATE_COUNT, "four");
        provider.OverrideData("never_cached", 9);

        // The int 4 replaced the cached int 0. The string was ignored for its type, and the
        // unknown key was not added, so it still reads as the default.
        Assert.Equal(4, provider.GetSingleData(DataProvider.CRATE_COUNT, -1));
        Assert.Equal(-1, provider.GetSingleData("never_cached", -1));
    }

    [Fact]
    public void Loading_a_document_twice_Should_fail_naming_it()
    {
        var provider = _host.Boot();

        // Boot has already loaded this path, so a second load is refused instead of silently
        // replacing the object others may hold.
        var error = Assert.Throws<InvalidOperationException>(() => provider.LoadSingleData<GameConfig>(DataProvider.GAME_CONFIG_PATH));

        Assert.Contains(DataProvider.GAME_CONFIG_PATH, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_document_Should_fail_with_file_not_found_and_its_path()
    {
        var provider = _host.Boot();

        var error = Assert.Throws<MissingResourceException>(() => provider.LoadSingleData<GameConfig>("Data/no_such_document"));

        Assert.Equal("File not found: Data/no_such_document", error.Message);
    }

    [Fact]
    public void Enum_names_Should_read_in_any_letter_case_and_as_numbers()
    {
        var crates = (CrateData)ConfigJson.Parse("x", "{\"root\":[{\"id\":\"a\",\"crateType\":\"mysterybox\",\"buildingType\":\"RESIDENTIAL\"},{\"id\":\"b\",\"crateType\":1,\"buildingType\":2}]}", typeof(CrateData));

        Assert.Equal((CrateType.MysteryBox, BuildingType.Residential), (crates.root[0].crateType, crates.root[0].buildingType));
        // Row b gives numbers: crateType 1 is the same MysteryBox that row a names in lower case,
        // and buildingType 2 is Commercial.
        Assert.Equal((CrateType.MysteryBox, BuildingType.Commercial), (crates.root[1].crateType, crates.root[1].buildingType));
    }

    [Fact]
    public void A_malformed_document_Should_fail_naming_its_path()
    {
        var error = Assert.Throws<MissingResourceException>(() => ConfigJson.Parse("Data/gameConfig", "{\"gridSize\":", typeof(GameConfig)));

        // Only the start is fixed, because the parser's own words follow it.
        Assert.StartsWith("Data/gameConfig: malformed JSON", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_malformed_document_Should_be_quoted_in_one_line_with_its_control_characters_escaped()
    {
        // The parser quotes the character it stopped at, raw.
        var error = Assert.Throws<MissingResourceException>(() => ConfigJson.Parse("Data/crate_data", "{\"root\":[{\"id\"\u0001:1}]}", typeof(CrateData)));

        // The input holds the real control character; the message must hold the six visible
        // characters of its escape.
        Assert.Contains("\\u0001", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    [Fact]
    public void LoadMultipleData_Should_read_every_document_of_a_folder_and_fail_for_a_missing_folder()
    {
        var provider = _host.Boot();

        var all = provider.LoadMultipleData<object>("Data/Buildings");

        Assert.Equal(4, all.Length);
        // The loaded array is itself cached under the folder's path, so later readers share one
        // instance.
        Assert.Same(all, provider.GetDataArray<object>("Data/Buildings", []));
        Assert.Equal("Directory not found: Data/Nothing", Assert.Throws<DirectoryNotFoundException>(() => provider.LoadMultipleData<object>("Data/Nothing")).Message);
    }
}
