using Gatebreaker.Engine.Storage;

// Usage: StoreWriter <data folder>. Prints each index once its write has returned, until killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreWriter <data folder>");
    return 2;
}

using var store = new SqlitePrefStore(args[0]);
var payload = new string('x', 2000);
for (var i = 0; ; i++)
{
    store.SetInt("I" + i, i);
    store.SetString("S" + i, i + payload);
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
