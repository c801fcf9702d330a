using Quarrick.Engine.Platform;

// probe set FILE KEY VALUE: writes the value, says so, then hangs until killed (no flush, no clean exit)
// probe get FILE KEY: prints the stored string
var store = new FilePreferenceStore(args[1], new MemoryLog());
switch (args[0])
{
    case "set":
        store.SetString(args[2], args[3]);
        Console.WriteLine("set");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        break;
    case "get":
        Console.WriteLine(store.GetString(args[2]));
        break;
}
