using Grimvale.Engine.Storage;

// Writes a stream of settings into the store in the folder given as the only argument and prints "ack <n>" once
// write n is on disk, so a test can kill this process mid-stream and check every acknowledged write survived.
// A write the store refuses is never acknowledged: the writer says so and stops with exit code 1.
// Write n goes to key "burst.<n>" as an int, a float or a string (by n % 3).
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Grimvale.StoreWriter <data folder>");
    return 2;
}

Prefs.Open(args[0]);
// A cap, so a writer whose test died does not run forever.
for (var n = 0; n < 1_000_000; n++)
{
    var saved = (n % 3) switch
    {
        0 => Prefs.SetInt($"burst.{n}", n),
        1 => Prefs.SetFloat($"burst.{n}", n + 0.5f),
        _ => Prefs.SetString($"burst.{n}", $"value {n}"),
    };
    if (!saved)
    {
        Console.Error.WriteLine($"write {n} was refused by the store");
        Prefs.Close();
        return 1;
    }
    Console.Out.WriteLine($"ack {n}");
}
Prefs.Close();
return 0;
