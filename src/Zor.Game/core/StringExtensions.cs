using System.Globalization;

namespace Zor;

public static class StringExtensions
{
    /// <summary>
    /// The price text of the menu and the register monitor: "$ " and two decimals, no group separators,
    /// always a decimal point whatever the culture (2.5 gives "$ 2.50"). Money amounts have their own
    /// form, <see cref="Zor.Structs.BigNumber.ToPrice"/>.
    /// </summary>
    // The invariant culture gives what swapping a decimal comma for a point gives, also where the device's
    // separator is neither (Persian and Arabic write "2٫50").
    public static string ToPrice(this float value) =>
        "$ " + value.ToString("0.00", CultureInfo.InvariantCulture);
}
