using MotoCareer.Bench;
using MotoCareer.Hosting;
using MotoCareer.Scripting;

namespace MotoCareer;

public static class Program
{
    /// <summary>0 normal end or script passed, 1 a script expectation failed, 2 bad options, unreadable files or a broken content table.</summary>
    public static int Main(string[] args)
    {
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (GameOptionsException e)
        {
            Console.Error.WriteLine(ConsoleText.Escape(e.Message));
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        try
        {
            if (options.BenchName != null) return Benchmarks.Run(options);
            return GameLauncher.Run(options);
        }
        catch (GameOptionsException e)
        {
            Console.Error.WriteLine(ConsoleText.Escape(e.Message));
            return 2;
        }
        catch (ScriptParseException e)
        {
            // The message quotes the script's own bytes: a terminal must not act on them.
            Console.Error.WriteLine(ConsoleText.Escape(e.Message));
            return 2;
        }
        catch (InvalidDataException e)
        {
            // A broken content table: its message names the file, the record and the field, and may quote the
            // table's own bytes, which a terminal must not act on either.
            Console.Error.WriteLine(ConsoleText.Escape(e.Message));
            return 2;
        }
        catch (Engine.Storage.DataFolderException e)
        {
            Console.Error.WriteLine(ConsoleText.Escape(e.Message));
            return 2;
        }
    }
}
