/*
 * Runs the economy generator into a temporary folder and compares each document it writes with the
 * shipped one at the same path, so that neither the generator nor the shipped content can change
 * alone.
 */
using Brevane.Lumora.DataGen;
using Brevane.Lumora.Tests.Game.Data.Support;

namespace Brevane.Lumora.Tests.Game.Data;

public sealed class GeneratedContentTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lumora-datagen-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_shipped_documents_Should_be_exactly_what_the_economy_generator_writes()
    {
        var written = ContentGenerator.WriteAll(_dir);

        Assert.Equal(25, written.Count);
        Assert.All(written, path => Assert.Equal(
            File.ReadAllText(Path.Combine(DataTestHost.ShippedResources, path + ".json")),
            File.ReadAllText(Path.Combine(_dir, path + ".json"))));
    }
}
