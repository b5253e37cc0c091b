using System.Globalization;
using Glimmora.Platform.Device;
using Glimmora.Platform.Hosting;
using Glimmora.Platform.Storage;

namespace Glimmora.Game.Stress;

/// <summary>
/// The child of the killed-save test (<c>glimmora stress --store-writes DIR</c>, not in the usage):
/// writes K0..K4 of the store in DIR without end, write n putting n under K(n mod 5), and goes on
/// from the highest value it finds. Whatever moment it is killed at, the file must hold the values
/// of every write before some n and of none after it.
/// </summary>
internal static class StoreWriteLoop
{
    public const int KeyCount = 5;

    public static int Run(string directory)
    {
        var store = new JsonFileIntStore(directory, new Log(verbose: false, error: Console.Error), new ManualWallClock(HeadlessRun.Epoch));
        int next = 0;
        for (int k = 0; k < KeyCount; k++)
            next = Math.Max(next, store.GetInt(Key(k), -1) + 1);
        for (long n = next; n < int.MaxValue; n++)
        {
            store.SetInt(Key((int)(n % KeyCount)), (int)n);
            if (n == next)
            {
                // The parent kills only after this, so every kill lands among the writes.
                Console.Out.WriteLine("writing");
                Console.Out.Flush();
            }
        }
        return 0;
    }

    public static string Key(int k) => "K" + k.ToString(CultureInfo.InvariantCulture);
}
