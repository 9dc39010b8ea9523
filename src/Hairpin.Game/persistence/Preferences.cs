using System.Text;
using Hairpin.Engine;

namespace Hairpin.Game.Persistence;

/// <summary>
/// The player's progress and settings in the key-value store. The nine state strings live in
/// memory and are written back, encrypted, on a full save (pause, quit, deactivation); each of
/// their setters also stores its string at once. The coin balance is encrypted on every write;
/// every other value is a plain int or float written at once.
/// </summary>
public sealed partial class Preferences : Component
{
    /// <summary>The cipher, made by <see cref="WakeUp"/>; null when the cipher settings are unusable.</summary>
    public EnDec? codec;

    /// <summary>The cipher's pass phrase, read from the settings by <see cref="WakeUp"/>.</summary>
    public string salt = string.Empty;

    public StringBuilder mapState = new();
    public StringBuilder map1State = new();
    public StringBuilder map2State = new();
    public StringBuilder map3State = new();
    public StringBuilder map4State = new();
    public StringBuilder map5State = new();
    public StringBuilder carState = new();
    public StringBuilder upgradeState = new();
    public StringBuilder challengeState = new();

    private bool awake;
    private readonly HashSet<string> heldKeys = new(StringComparer.Ordinal);
    private bool? corruptCopy;
    private bool keyFault;
    private int heldCoins;
}
