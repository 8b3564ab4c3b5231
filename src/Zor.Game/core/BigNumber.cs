using System.Globalization;

namespace Zor.Structs;

/// <summary>
/// A money amount: <see cref="Mantissa"/> × 10^<see cref="Exponent"/>, never negative.
/// Normalised form: the mantissa is 0, or in [1, 10) whenever the exponent is above 0; with
/// exponent 0 it may be any value in [0, 10), fractions included (0.5 is (0.5, 0)).
/// No operation throws: negatives and NaN become 0, infinity the largest finite double,
/// exponent overflow saturates at <see cref="ulong.MaxValue"/>, a zero divisor gives 0.
/// </summary>
/// <remarks>
/// Equality, for both <c>==</c> and <see cref="Equals(BigNumber)"/>: equal exponents and mantissas
/// closer than <see cref="TOLERANCE"/>, so rounding noise of the mantissa does not separate two amounts.
/// Because that tolerance is not transitive, the hash code is taken from the exponent alone: equal
/// amounts always hash alike. The integrity code (<see cref="HashID"/>) is separate from both; see
/// <see cref="ComputeHashID"/>.
/// </remarks>
public readonly struct BigNumber : IEquatable<BigNumber>
{
    /// <summary>Lowest mantissa of a value with a positive exponent.</summary>
    public const double MIN_VALUE = 1.0;

    /// <summary>Mantissa bound, exclusive.</summary>
    public const double MAX_VALUE = 10.0;

    /// <summary>Exponent distance from which the smaller operand of a sum or difference no longer counts.</summary>
    public const int MAX_DIFF = 15;

    /// <summary>Mantissa tolerance of equality.</summary>
    public const double TOLERANCE = 1e-15;

    /// <summary>The invariant "en-US" format: decimal point ".", group separator ",".</summary>
    public static readonly NumberFormatInfo NumberFormat = CultureInfo.GetCultureInfo("en-US").NumberFormat;

    public static readonly BigNumber Zero = default;

    // Correctly rounded powers of ten for every exponent a finite double can shift by; Math.Pow is
    // slower and not guaranteed to round 10^k to the nearest double.
    private static readonly double[] PowersOfTen = BuildPowersOfTen();

    private readonly double _mantissa;
    private readonly ulong _exponent;
    private readonly int _hashID;

    /// <summary>
    /// From a plain number: limited to the largest finite double, ≤ 0 and NaN become 0, normalised
    /// from exponent 0. With <paramref name="generateID"/> the integrity code is computed for the
    /// normalised value and <paramref name="id"/>; otherwise it is 0.
    /// </summary>
    public BigNumber(double value, bool generateID = false, uint id = 0)
    {
        if (value > double.MaxValue)
            value = double.MaxValue;
        if (!(value > 0))
            value = 0;
        (_mantissa, _exponent) = Normalize(value, 0);
        _hashID = generateID ? ComputeHashID(_mantissa, _exponent, id) : 0;
    }

    /// <summary>From saved parts: normalised; the integrity code is stored unchanged.</summary>
    public BigNumber(double mantissa, ulong exponent, int hashID)
    {
        (_mantissa, _exponent) = Normalize(mantissa, exponent);
        _hashID = hashID;
    }

    public double Mantissa => _mantissa;

    public ulong Exponent => _exponent;

    /// <summary>The integrity code kept beside a stored amount. Arithmetic carries the code of one
    /// operand (see each operator) and never recomputes it; use <see cref="WithHashID"/> for that.</summary>
    public int HashID => _hashID;

    public static implicit operator BigNumber(double value) => new(value);

    /// <summary>
    /// The normalisation rule: m ≤ 0 or NaN gives (0, 0); m is limited to the largest finite double;
    /// m ≥ 10 is shifted down by floor(log10 m) places (the exponent saturates instead of wrapping);
    /// then, while e &gt; 0 and m &lt; 1, m is shifted up. Values with e = 0 and 0 &lt; m &lt; 1 stay.
    /// </summary>
    public static (double mantissa, ulong exponent) Normalize(double mantissa, ulong exponent)
    {
        if (!(mantissa > 0))
            return (0, 0);
        if (mantissa >= double.MaxValue)
            mantissa = double.MaxValue;

        if (mantissa >= MAX_VALUE)
        {
            var k = (int)Math.Floor(Math.Log10(mantissa));
            exponent = SaturatingAdd(exponent, (ulong)k);
            mantissa /= PowerOfTen((ulong)k);
            // log10 can land one below the true power for values just under a power of ten.
            if (mantissa >= MAX_VALUE)
            {
                mantissa /= 10;
                exponent = SaturatingAdd(exponent, 1);
            }
        }

        while (exponent > 0 && mantissa < MIN_VALUE)
        {
            mantissa *= 10;
            exponent--;
        }

        return (mantissa, exponent);
    }

    /// <summary>This value in normalised form (construction already normalises, so this is a copy).</summary>
    public BigNumber Normalize() => new(_mantissa, _exponent, _hashID);

    /// <summary>
    /// The integrity code of an amount owned by <paramref name="id"/>: 32-bit FNV-1a over the
    /// little-endian bytes of the mantissa's IEEE-754 bit pattern (8), the exponent (8) and the id (4).
    /// Pure arithmetic on bit patterns, so it is the same on every run and every machine, and it is
    /// what save files hold. Pass the parts of a normalised value.
    /// </summary>
    public static int ComputeHashID(double mantissa, ulong exponent, uint id)
    {
        const uint offsetBasis = 2166136261;
        const uint prime = 16777619;
        var hash = offsetBasis;
        hash = Fnv(hash, (ulong)BitConverter.DoubleToInt64Bits(mantissa), 8);
        hash = Fnv(hash, exponent, 8);
        hash = Fnv(hash, id, 4);
        return unchecked((int)hash);

        static uint Fnv(uint hash, ulong value, int bytes)
        {
            for (var i = 0; i < bytes; i++)
            {
                hash ^= (byte)(value >> (8 * i));
                hash = unchecked(hash * prime);
            }
            return hash;
        }
    }

    /// <summary>True when <see cref="HashID"/> is the integrity code of this value for <paramref name="id"/>.</summary>
    public bool HasValidHashID(uint id) => _hashID == ComputeHashID(_mantissa, _exponent, id);

    /// <summary>The same value carrying its integrity code for <paramref name="id"/>.</summary>
    public BigNumber WithHashID(uint id) => new(_mantissa, _exponent, ComputeHashID(_mantissa, _exponent, id));

    /// <summary>Sum; an operand 15 or more powers of ten below the other is lost. Carries the larger operand's code.</summary>
    public static BigNumber operator +(BigNumber a, BigNumber b)
    {
        var aLarger = a._exponent > b._exponent || (a._exponent == b._exponent && a._mantissa > b._mantissa);
        var large = aLarger ? a : b;
        var small = aLarger ? b : a;
        var diff = large._exponent - small._exponent;
        if (diff >= MAX_DIFF)
            return large;
        var mantissa = small._mantissa + large._mantissa * PowerOfTen(diff);
        return new BigNumber(mantissa, small._exponent, large._hashID);
    }

    public static BigNumber operator +(BigNumber a, double b) => a + new BigNumber(b);

    /// <summary>Difference, never below 0: taking more than there is gives zero (code 0). Carries a's code.</summary>
    public static BigNumber operator -(BigNumber a, BigNumber b)
    {
        if (a < b)
            return Zero;
        var diff = a._exponent - b._exponent;
        if (diff >= MAX_DIFF)
            return a;
        var mantissa = a._mantissa * PowerOfTen(diff) - b._mantissa;
        return new BigNumber(mantissa, b._exponent, a._hashID);
    }

    /// <summary>Product; the exponent saturates at <see cref="ulong.MaxValue"/>. Carries a's code.</summary>
    public static BigNumber operator *(BigNumber a, BigNumber b)
    {
        var exponent = SaturatingAdd(a._exponent, b._exponent);
        return new BigNumber(a._mantissa * b._mantissa, exponent, a._hashID);
    }

    public static BigNumber operator *(BigNumber a, double b) => a * new BigNumber(b);

    /// <summary>Quotient; a zero divisor, or one 15 or more powers of ten above a, gives zero. Carries a's code.</summary>
    public static BigNumber operator /(BigNumber a, BigNumber b)
    {
        if (b._mantissa == 0)
            return Zero;
        if (b._exponent <= a._exponent)
            return new BigNumber(a._mantissa / b._mantissa, a._exponent - b._exponent, a._hashID);
        var diff = b._exponent - a._exponent;
        if (diff >= MAX_DIFF)
            return Zero;
        return new BigNumber(a._mantissa / (b._mantissa * PowerOfTen(diff)), 0, a._hashID);
    }

    public static BigNumber operator /(BigNumber a, double b) => a / new BigNumber(b);

    // Exact only because values are normalised: a positive exponent means a mantissa of at least 1.
    public static bool operator <(BigNumber a, BigNumber b) =>
        a._exponent != b._exponent ? a._exponent < b._exponent : a._mantissa < b._mantissa;

    public static bool operator >(BigNumber a, BigNumber b) =>
        a._exponent != b._exponent ? a._exponent > b._exponent : a._mantissa > b._mantissa;

    public static bool operator <=(BigNumber a, BigNumber b) =>
        a._exponent != b._exponent ? a._exponent < b._exponent : a._mantissa <= b._mantissa;

    public static bool operator >=(BigNumber a, BigNumber b) =>
        a._exponent != b._exponent ? a._exponent > b._exponent : a._mantissa >= b._mantissa;

    /// <summary>Equal exponents and mantissas closer than <see cref="TOLERANCE"/>; the integrity code is not compared.</summary>
    public static bool operator ==(BigNumber a, BigNumber b) => a.Equals(b);

    public static bool operator !=(BigNumber a, BigNumber b) => !a.Equals(b);

    /// <summary>The same rule as <c>==</c>.</summary>
    public bool Equals(BigNumber other) =>
        _exponent == other._exponent && Math.Abs(_mantissa - other._mantissa) < TOLERANCE;

    public override bool Equals(object? obj) => obj is BigNumber other && Equals(other);

    /// <summary>From the exponent only, which every pair of equal values shares (see the type's remarks).</summary>
    public override int GetHashCode() => _exponent.GetHashCode();

    /// <summary>The whole value, computed as a double, without decimals or group separators ("F0", en-US).</summary>
    public override string ToString() => WholeValue().ToString("F0", NumberFormat);

    /// <summary>The short form with the configured suffixes (<c>Global.Config.Main.ShortNamesNumber</c>); without a
    /// configuration it falls back to the "E+" form.</summary>
    public string ToFormatNumber() => ToFormatNumber(Global.Config?.Main?.ShortNamesNumber);

    /// <summary>
    /// The short form: up to exponent 2 the whole value ("F0", en-US); above, three decimals followed by
    /// the suffix of the value's thousands group (exponents 3-5 the first name, 6-8 the second...), or,
    /// past the end of the list, the mantissa with "E+" and the exponent.
    /// </summary>
    public string ToFormatNumber(IReadOnlyList<string>? shortNames)
    {
        if (_exponent <= 2)
            return WholeValue().ToString("F0", NumberFormat);
        var index = (long)Math.Min(_exponent, int.MaxValue) / 3 - 1;
        var count = shortNames?.Count ?? 0;
        if (index < count)
        {
            var value = _mantissa * PowerOfTen(_exponent % 3);
            return value.ToString("F3", NumberFormat) + shortNames![(int)index];
        }
        return _mantissa.ToString("F3", NumberFormat) + "E+" + _exponent.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"$" followed by the whole value with group separators and two decimals in the current culture ("N2").</summary>
    public string ToPrice() => "$" + WholeValue().ToString("N2", CultureInfo.CurrentCulture);

    private double WholeValue() => _exponent == 0 ? _mantissa : _mantissa * PowerOfTen(_exponent);

    private static double PowerOfTen(ulong exponent) =>
        exponent < (ulong)PowersOfTen.Length ? PowersOfTen[exponent] : double.PositiveInfinity;

    private static double[] BuildPowersOfTen()
    {
        var powers = new double[309];
        for (var i = 0; i < powers.Length; i++)
            powers[i] = double.Parse("1e" + i.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return powers;
    }

    private static ulong SaturatingAdd(ulong a, ulong b) => a > ulong.MaxValue - b ? ulong.MaxValue : a + b;
}
