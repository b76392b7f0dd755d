namespace Brevane.Lumora.ArtGen;

/// <summary>One generator of shipped content (fonts, art, sounds), selectable with --only.</summary>
internal interface IArtJob
{
    /// <summary>The name used with --only.</summary>
    string Name { get; }

    /// <summary>A one-line description for --help.</summary>
    string Description { get; }

    /// <summary>Whether a run without --only includes the job (jobs needing a display do not).</summary>
    bool RunsByDefault => true;

    /// <summary>Generates the job's files under the resources root.</summary>
    void Run(ArtJobContext context);
}
