/*
 * Runs the art jobs chosen on the command line, one after another, against one shared context.
 * Exit code 0 means success or help, 1 a failed job and 2 bad arguments.
 */
using Brevane.Lumora.ArtGen.Audio;
using Brevane.Lumora.ArtGen.Board;
using Brevane.Lumora.ArtGen.Buildings;
using Brevane.Lumora.ArtGen.Crates;
using Brevane.Lumora.ArtGen.Effects;
using Brevane.Lumora.ArtGen.Icons;
using Brevane.Lumora.ArtGen.Preview;
using Brevane.Lumora.ArtGen.Sheets;
using Brevane.Lumora.ArtGen.Ui;

namespace Brevane.Lumora.ArtGen;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Jobs run in this order, whatever the order of the names given. PreviewJob loads pictures
        // from the output root, so it must follow the jobs that write them.
        IArtJob[] jobs = [new FontAtlasJob(), new BoardJob(), new BuildingJob(), new CrateJob(), new IconJob(), new EffectJob(), new UiJob(), new SoundJob(), new SheetJob(), new PreviewJob()];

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

        var context = new ArtJobContext(options.OutputRoot, options.SheetsFolder);
        foreach (var job in jobs)
        {
            // Named jobs run even when they are off by default, and then nothing else does: naming
            // just "preview" runs that job alone. With no names, RunsByDefault decides.
            if (options.Only.Count > 0 ? !options.Only.Contains(job.Name) : !job.RunsByDefault)
            {
                continue;
            }

            Console.WriteLine($"[{job.Name}] writing under {options.OutputRoot}");
            // The first failing job ends the run; files written before it stay on disk. Exception
            // types not caught here leave Main unhandled.
            try
            {
                job.Run(context);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[{job.Name}] failed: {e.Message}");
                return 1;
            }
            catch (AggregateException e)
            {
                // Jobs that draw in parallel report every failed picture, each naming its file.
                foreach (var inner in e.Flatten().InnerExceptions)
                {
                    Console.Error.WriteLine($"[{job.Name}] failed: {inner.Message}");
                }

                return 1;
            }
        }

        return 0;
    }
}
