using Breakwall.Engine.Storage;
using Breakwall.StoreWriter;

// Usage: Breakwall.StoreWriter DIRECTORY
// Opens the store in DIRECTORY and, from the counter it finds there plus one, writes forever:
// a large string under "SAVE" that names its own number and an integer "COUNTER" with the same
// number, then prints the number once both writes are done. The crash test kills it at random
// moments and checks what the store holds afterwards.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Breakwall.StoreWriter DIRECTORY");
    return 2;
}
var store = KeyValueStore.Open(args[0]);
var next = store.GetInt("COUNTER") + 1;
Console.Out.WriteLine("ready");
Console.Out.Flush();
for (var i = next; ; i++)
{
    store.SetString("SAVE", StorePayload.Make(i));
    store.SetInt("COUNTER", i);
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
