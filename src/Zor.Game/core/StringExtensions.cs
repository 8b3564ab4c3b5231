using System.Globalization;

namespace Zor;

public static class StringExtensions
{
    /// <summary>
    /// The price text of the menu and the register monitor: "$ " and two decimals, no group separators,
    /// always a decimal point whatever the culture (2.5 gives "$ 2.50"). Money amounts have their own
    /// form, <see cref="Zor.Structs.BigNumber.ToPrice"/>.
    /// </summary>
    public static string ToPrice(this float value) =>
        "$ " + value.ToString("0.00", CultureInfo.CurrentCulture).Replace(",", ".");
}
