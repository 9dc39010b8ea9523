using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Settings;
using Hairpin.Engine.Storage;
using Hairpin.Game.Persistence;

namespace Hairpin.Game.Tests.KillChild;

/// <summary>
/// Opens the store given as the first argument and, until killed, buys buses 1-19 in turn and
/// stores a three-star result of 20 coins for routes 1-6 of level 1, each as the game does.
/// Prints "ready" once the store is open.
/// </summary>
public static class Program
{
    public const string PassPhrase = "kill test phrase";
    public const string Salt = "0102030405060708";
    public const int StartCoins = 100_000;
    public const int Price = 500;
    public const int Reward = 20;

    public static int Main(string[] args)
    {
        using var host = new HeadlessHost();
        host.Engine.Settings = new GameSettings(new Dictionary<string, string>
        {
            [EnDec.PassPhraseSetting] = PassPhrase,
            [EnDec.SaltSetting] = Salt,
        });
        using var store = KeyValueStores.Open(args[0]);
        host.Engine.Store = store;
        Preferences? prefs = null;
        host.Engine.SceneRegistry.Register("Kill", 1, _ => prefs = new SceneObject("Preferences").AddComponent<Preferences>());
        host.Engine.SceneRegistry.Load("Kill");
        host.RunFrame();
        prefs!.WakeUp();
        prefs.Initialize();
        if (prefs.GetNoOfBusOwned() == 1 && prefs.GetTotalStars() == 0)
        {
            prefs.SetCoinBalance(StartCoins);
        }

        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (var k = 0; ; k++)
        {
            var bus = 1 + (k % 19);
            if (!prefs.GetCarUnlockState(bus))
            {
                prefs.SaveBusPurchase(bus, prefs.GetCoinBalance() - Price, prefs.GetNoOfBusOwned() + 1);
            }

            prefs.SaveRouteResult(1, 1 + (k % 6), 3, Reward);
        }
    }
}
