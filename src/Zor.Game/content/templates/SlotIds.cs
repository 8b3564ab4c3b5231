namespace Zor.Game;

/// <summary>
/// The slot ids of the element templates. Tutorial steps and the store name some of them, so they are fixed for good;
/// the others carry a short tag of their element in the high bytes and a place number in the low ones.
/// </summary>
public static class SlotIds
{
    public const ulong KnivesStart = 0x6C12EE4578270945;
    public const ulong KnivesFinal = 0x6192682A1D447529;
    public const ulong BurgerOnionContainer = 0x2C9AF5F8D3273307;
    public const ulong BurgerSteakContainer = 0x2A33CB2C27175450;
    public const ulong SmallGrillPlace = 0x7A729A3A11D4F034;
    public const ulong RegisterTrayStack = 0x02DBD2C24812FD3C;

    public const ulong RegisterPickUp = 0x4352470000000001;
    public const ulong SinkBasin = 0x534E4B0000000001;
    public const ulong OrderTrayPlace = 0x4F52440000000001;
    public const ulong BunMachineContainer = 0x42554E0000000001;

    /// <summary>The n-th (1-based) place of a row of alike slots.</summary>
    public static ulong SmallGrillHolder(int n) => 0x5347480000000000UL + (ulong)n;
    public static ulong KitchenGrillPlace(int n) => 0x4B47520000000000UL + (ulong)n;
    public static ulong FryerSaltSource(int n) => 0x4653540000000000UL + (ulong)n;
    public static ulong FryerSaltFinal(int n) => 0x4653540000000100UL + (ulong)n;
    public static ulong FryerBasket(int n) => 0x4652590000000000UL + (ulong)n;
    public static ulong BurgerContainer(int n) => 0x4241540000000000UL + (ulong)n;
    public static ulong BurgerReady(int n) => 0x4241540000000100UL + (ulong)n;
    public static ulong CoffeeFinal(int n) => 0x4346450000000000UL + (ulong)n;
    public static ulong DrinkFinal(int n) => 0x44524B0000000000UL + (ulong)n;
    public static ulong IceCreamFinal(int n) => 0x4943450000000000UL + (ulong)n;
    public static ulong ReadyShelf(int n) => 0x5244590000000000UL + (ulong)n;
    public static ulong TrayPack(int n) => 0x5452590000000000UL + (ulong)n;
}
