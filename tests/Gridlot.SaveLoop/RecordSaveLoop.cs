using System.Globalization;
using Gridlot.Game;

namespace Gridlot.SaveLoop;

/// <summary>
/// The kill test's child process: writes the player's record to a folder over and over through
/// the game's own save code, each record a little further on, until it is killed.
/// Args: FOLDER. Prints "saving" once the first write is done.
/// </summary>
public static class RecordSaveLoop
{
    public const string ReadyLine = "saving";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Gridlot.SaveLoop FOLDER");
            return 2;
        }

        var record = new PlayerRecord();
        for (long i = 0; ; i++)
        {
            // A record that grows, so a write cut short would leave a visibly broken file.
            int level = (int)(i % 5000);
            record.Finished(level, "level" + level.ToString(CultureInfo.InvariantCulture), moves: 1 + (int)(i % 40), stars: 1 + (int)(i % 3));
            record.Coins = (int)(i % 1_000_000);
            record.SoundOn = i % 2 == 0;
            if (!RecordFile.Save(args[0], record, out string? error))
            {
                Console.Error.WriteLine(error);
                return 1;
            }

            if (i == 0)
            {
                Console.WriteLine(ReadyLine);
            }
        }
    }
}
