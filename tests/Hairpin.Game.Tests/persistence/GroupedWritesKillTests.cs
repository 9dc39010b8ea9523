/*
 * Starts a child process that writes grouped purchases and route results to a store, kills it
 * after a short random delay, and reopens the file to see what survived. Bus states, bus count,
 * stars, coins and route unlocks are stored under separate keys but must agree with each other, so
 * a half-written group shows up as a mismatch. The whole cycle repeats on a new folder for each
 * run, and a final count checks that enough kills came after writing had begun.
 */
using System.Diagnostics;
using Hairpin.Engine.Storage;
using Hairpin.Game.Persistence;
using Hairpin.Game.Tests.Shell;
using Xunit;
using Child = Hairpin.Game.Tests.KillChild.Program;

namespace Hairpin.Game.Tests.Persistence;

/// <summary>A child process buying buses and storing route results, killed at random moments: no group is ever torn.</summary>
public sealed class GroupedWritesKillTests
{
    private const int Runs = 14;

    [Fact]
    public void AKilledPurchaseOrRouteResultIsEitherWholeInTheFileOrNotThereAtAll()
    {
        // The fixed seed repeats the same delays, though where a kill lands still depends on the
        // machine's timing.
        var random = new Random(16);
        var codec = new EnDec(Convert.FromHexString(Child.Salt));
        int withPurchases = 0, withResults = 0;
        for (var run = 0; run < Runs; run++)
        {
            using var folder = new TempFolder();
            var path = folder.File("prefs.db");
            KillAfter(path, TimeSpan.FromMilliseconds(random.Next(0, 120)));

            using var file = KeyValueStores.Open(path);
            // An unreadable value becomes a marker text instead of an exception. For the buses it
            // holds no '1', so owned becomes 0 and the next check fails with the run's state in
            // its message.
            string Decrypt(string key) =>
                codec.TryDecrypt(file.GetString(key), Child.PassPhrase, out var text) ? text : $"<{key} unreadable>";

            var buses = Decrypt(PreferenceKeys.BusState);
            var owned = file.HasKey(PreferenceKeys.BusState) ? buses.Count(c => c == '1') : 1;
            var stars = file.GetInt(PreferenceKeys.TotalStars);
            var coins = file.HasKey(PreferenceKeys.CoinBalance) ? int.Parse(Decrypt(PreferenceKeys.CoinBalance), System.Globalization.CultureInfo.InvariantCulture) : 0;
            var state = $"run {run}: buses {buses}, owned {file.GetInt(PreferenceKeys.BusesOwned)}, stars {stars}, coins {coins}";

            // A missing count reads as 0, while the first bus is owned from the start, hence the
            // floor of 1.
            Assert.True(owned == Math.Max(1, file.GetInt(PreferenceKeys.BusesOwned)), state);
            Assert.True(stars % 3 == 0, state);
            // With 3 buses and 6 stars, the balance must be the starting coins less two prices
            // plus two rewards.
            var expected = Child.StartCoins - (Child.Price * (owned - 1)) + (Child.Reward * (stars / 3));
            // The second alternative accepts a kill that came before the starting coins were
            // stored.
            Assert.True(coins == expected || (coins == 0 && owned == 1 && stars == 0), $"{state}; expected {expected} coins");
            var map = file.HasKey(PreferenceKeys.MapStates[0]) ? Decrypt(PreferenceKeys.MapStates[0]) : "1000000";
            for (var route = 1; route <= 6; route++)
            {
                // The string is indexed from 0 and routes from 1, so map[route] is the digit of
                // the following route: stars on route 1 require map[1], which is route 2, to be
                // open.
                Assert.True(file.GetInt(PreferenceKeys.Stars(1, route)) == 0 || map[route] == '1', $"{state}; route {route} cleared but {map}");
            }

            withPurchases += owned > 1 ? 1 : 0;
            withResults += stars > 0 ? 1 : 0;
        }

        // The kills must have landed among the writes, not all before them.
        Assert.True(withPurchases > Runs / 3 && withResults > Runs / 3, $"{withPurchases} runs with purchases, {withResults} with results");
    }

    private static void KillAfter(string storePath, TimeSpan delay)
    {
        var info = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hairpin.Game.Tests.KillChild.dll"));
        info.ArgumentList.Add(storePath);
        using var child = Process.Start(info)!;
        // Waiting for this line makes the delay count from the child's readiness and not from the
        // runtime's start-up. A child that dies early gives null, which fails the next check.
        var ready = child.StandardOutput.ReadLine();
        Assert.True(ready == "ready", $"the child said '{ready}'");
        Thread.Sleep(delay);
        child.Kill();
        // The process must be gone before the caller opens the same file.
        child.WaitForExit();
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
