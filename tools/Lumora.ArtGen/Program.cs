namespace Brevane.Lumora.ArtGen;

internal static class Program
{
    private static int Main(string[] args)
    {
        IArtJob[] jobs = [new FontAtlasJob()];

        ArtGenOptions options;
        try
        {
            options = ArtGenOptions.Parse(args, jobs);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"lumora-artgen: {e.Message}");
            Console.Error.WriteLine(ArtGenOptions.Usage(jobs));
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(ArtGenOptions.Usage(jobs));
            return 0;
        }

        var context = new ArtJobContext(options.OutputRoot);
        foreach (var job in jobs)
        {
            if (options.Only.Count > 0 && !options.Only.Contains(job.Name))
            {
                continue;
            }

            Console.WriteLine($"[{job.Name}] writing under {options.OutputRoot}");
            try
            {
                job.Run(context);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[{job.Name}] failed: {e.Message}");
                return 1;
            }
        }

        return 0;
    }
}
