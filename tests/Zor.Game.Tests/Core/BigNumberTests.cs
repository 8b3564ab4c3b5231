/*
 * Pins down the arithmetic, comparison, integrity code and text forms of BigNumber, a value held
 * as a mantissa times a power of ten. Amounts don't go below zero, and the mantissa stays under
 * ten, dropping below one only at exponent 0. Most tests build operands with B and compare both
 * parts through AssertParts, so a wrong split fails even if the overall value is right. The
 * formatting tests set a culture for their duration, since separators depend on it.
 */
using System.Globalization;
using Zor.Structs;

namespace Zor.Game.Tests.Core;

public class BigNumberTests
{
    /// <summary>
    /// Builds a number with integrity code 0, for tests in which the code plays no part.
    /// </summary>
    private static BigNumber B(double mantissa, ulong exponent) => new(mantissa, exponent, 0);

    /// <summary>
    /// The actual value is a BigNumber parameter, so a plain double passed here goes through the
    /// implicit conversion first. The mantissa gets an absolute tolerance; the exponent must match
    /// exactly.
    /// </summary>
    private static void AssertParts(double mantissa, ulong exponent, BigNumber actual, double precision = 1e-12)
    {
        Assert.True(Math.Abs(mantissa - actual.Mantissa) <= precision,
            $"mantissa: expected {mantissa:R}, got {actual.Mantissa:R}");
        Assert.Equal(exponent, actual.Exponent);
    }

    /// <summary>
    /// Negative values and NaN become zero, and positive infinity becomes the largest finite
    /// double. 0.5 keeps its small mantissa because the unsigned exponent can't go below 0.
    /// </summary>
    [Theory]
    [InlineData(1234.5, 1.2345, 3UL)]
    [InlineData(-5, 0, 0UL)]
    [InlineData(double.NaN, 0, 0UL)]
    [InlineData(double.PositiveInfinity, 1.7976931348623157, 308UL)]
    [InlineData(0.5, 0.5, 0UL)]
    [InlineData(10, 1, 1UL)]
    [InlineData(9.5, 9.5, 0UL)]
    public void ConversionFromDoubleNormalises(double value, double mantissa, ulong exponent)
    {
        AssertParts(mantissa, exponent, value);
    }

    /// <summary>
    /// The mantissa is shifted until it fits: 0.05 with exponent 3 is 50, stored as 5 and 1, and
    /// 250 with exponent 1 is 2500, stored as 2.5 and 3. A zero or negative mantissa also clears
    /// the exponent.
    /// </summary>
    [Theory]
    [InlineData(0.05, 3UL, 5, 1UL)]
    [InlineData(250, 1UL, 2.5, 3UL)]
    [InlineData(0, 7UL, 0, 0UL)]
    [InlineData(-3, 7UL, 0, 0UL)]
    [InlineData(0.5, 0UL, 0.5, 0UL)]
    public void ConstructionFromPartsNormalises(double m, ulong e, double mantissa, ulong exponent)
    {
        AssertParts(mantissa, exponent, B(m, e));
    }

    [Fact]
    public void PowersOfTenJustBelowABoundaryKeepTheMantissaBelowTen()
    {
        // Values next to a power of ten are where a rounded logarithm or division could leave a
        // mantissa of exactly 10.
        foreach (var value in new[] { 999.9999999999999, 9.999999999999999e22, 1e23, 1e300 })
        {
            BigNumber n = value;
            Assert.InRange(n.Mantissa, 1.0, 9.999999999999999);
        }
    }

    /// <summary>
    /// A gap of 14 in the exponents still adds the small operand, 5 on 1e14, while a gap of 15
    /// drops it. 9 + 2 shows the carry: 11 becomes 1.1 with exponent 1.
    /// </summary>
    public static TheoryData<BigNumber, BigNumber, double, ulong> Sums => new()
    {
        { B(1, 14), B(5, 0), 1.00000000000005, 14 },
        { B(1, 15), B(5, 0), 1, 15 },
        { B(5, 0), B(1, 15), 1, 15 },
        { B(9, 0), B(2, 0), 1.1, 1 },
        { B(2.5, 3), B(7.5, 2), 3.25, 3 },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void Sum(BigNumber a, BigNumber b, double mantissa, ulong exponent) => AssertParts(mantissa, exponent, a + b);

    /// <summary>
    /// Results that would be negative stop at zero. 1000 - 1 shows the borrow: 0.999 with exponent
    /// 3 is shifted to 9.99 with exponent 2.
    /// </summary>
    public static TheoryData<BigNumber, BigNumber, double, ulong> Differences => new()
    {
        { B(5, 0), B(1, 20), 0, 0 },
        { B(1, 20), B(5, 0), 1, 20 },
        { B(3, 2), B(3, 2), 0, 0 },
        { B(1, 3), B(1, 0), 9.99, 2 },
        { B(2, 0), B(5, 0), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void DifferenceNeverGoesBelowZero(BigNumber a, BigNumber b, double mantissa, ulong exponent) =>
        AssertParts(mantissa, exponent, a - b);

    /// <summary>
    /// In the last row the exponents would pass the ulong range, so the exponent stays at its
    /// maximum while the mantissa 25 is still brought down to 2.5.
    /// </summary>
    public static TheoryData<BigNumber, BigNumber, double, ulong> Products => new()
    {
        { B(2, 3), B(5, 4), 1, 8 },
        { B(7, 12), B(0, 0), 0, 0 },
        { B(3, 2), B(-2, 0), 0, 0 },
        { B(5, ulong.MaxValue - 1), B(5, 3), 2.5, ulong.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Products))]
    public void Product(BigNumber a, BigNumber b, double mantissa, ulong exponent) => AssertParts(mantissa, exponent, a * b);

    [Fact]
    public void ProductWithDoubleConvertsTheDoubleFirst()
    {
        // The double becomes a BigNumber before multiplying, so -2 turns into zero and the product
        // is zero too.
        AssertParts(0, 0, B(3, 2) * -2.0);
        AssertParts(6, 2, B(3, 2) * 2.0);
    }

    [Fact]
    public void ExponentOverflowInNormalisationSaturates()
    {
        // Saturated exponent and a mantissa that still needs shifting: the shift must not wrap to a tiny amount.
        var huge = B(5, ulong.MaxValue) * B(5, 0);
        Assert.Equal(ulong.MaxValue, huge.Exponent);
        Assert.InRange(huge.Mantissa, 1.0, 10.0);
        Assert.True(huge > B(9, 1000));

        var sum = B(9, ulong.MaxValue) + B(9, ulong.MaxValue);
        Assert.Equal(ulong.MaxValue, sum.Exponent);
    }

    /// <summary>
    /// Dividing by zero gives zero instead of throwing. 5 / 20 stays 0.25 at exponent 0, and 5 /
    /// 1e20 is too small to keep and becomes zero.
    /// </summary>
    public static TheoryData<BigNumber, BigNumber, double, ulong> Quotients => new()
    {
        { B(1, 3), B(4, 0), 2.5, 2 },
        { B(1, 0), B(3, 0), 1.0 / 3.0, 0 },
        { B(5, 0), B(1, 20), 0, 0 },
        { B(5, 6), B(0, 0), 0, 0 },
        { B(5, 0), B(2, 1), 0.25, 0 },
    };

    [Theory]
    [MemberData(nameof(Quotients))]
    public void Quotient(BigNumber a, BigNumber b, double mantissa, ulong exponent) => AssertParts(mantissa, exponent, a / b);

    [Fact]
    public void DivisionByNonPositiveDoubleIsZero()
    {
        AssertParts(0, 0, B(5, 3) / 0.0);
        AssertParts(0, 0, B(5, 3) / -4.0);
        AssertParts(2.5, 3, B(5, 3) / 2.0);
    }

    [Fact]
    public void ResultsCarryTheDocumentedIntegrityCode()
    {
        // a is 2000 and b is 50. The sum carries a's code in either order, so it follows the
        // larger operand rather than the left one. b - a is clamped to zero and carries code 0.
        var a = new BigNumber(2, 3, 111);
        var b = new BigNumber(5, 1, 222);
        Assert.Equal(111, (a + b).HashID);
        Assert.Equal(111, (b + a).HashID);
        Assert.Equal(111, (a - b).HashID);
        Assert.Equal(111, (a * b).HashID);
        Assert.Equal(111, (a / b).HashID);
        Assert.Equal(0, (b - a).HashID);
    }

    /// <summary>
    /// Normalised numbers can be ordered by exponent first: 9.99 with exponent 2 is 999, less than
    /// 1 with exponent 3. The equal row makes sure that neither side is less.
    /// </summary>
    [Theory]
    [InlineData(9.99, 2UL, 1, 3UL, true)]
    [InlineData(0.5, 0UL, 5, 0UL, true)]
    [InlineData(1, 3UL, 9.99, 2UL, false)]
    [InlineData(5, 0UL, 5, 0UL, false)]
    public void LessThanComparesExponentFirst(double am, ulong ae, double bm, ulong be, bool less)
    {
        var a = B(am, ae);
        var b = B(bm, be);
        Assert.Equal(less, a < b);
        Assert.Equal(less, b > a);
        Assert.Equal(!less, a >= b);
        Assert.Equal(!less, b <= a);
    }

    [Fact]
    public void ComparisonWithNegativeDoubleTreatsItAsZero()
    {
        foreach (var x in new[] { B(0, 0), B(0.5, 0), B(3, 40) })
        {
            Assert.False(x < -1.0);
            // -1.0 converts to zero, so only the zero among the three values equals it.
            Assert.Equal(x.Mantissa == 0, x == -1.0);
        }
    }

    [Fact]
    public void EqualsAndOperatorAgreeAndToleranceAbsorbsRoundingNoise()
    {
        // In doubles 0.1 + 0.2 is 0.30000000000000004, so these two differ in the last bits.
        // Equality absorbs that, and the hash codes must agree as well or hashed collections would
        // treat them as different keys.
        BigNumber sum = 0.1 + 0.2;
        BigNumber direct = 0.3;
        Assert.True(sum == direct);
        Assert.True(sum.Equals(direct));
        Assert.True(sum.Equals((object)direct));
        Assert.Equal(sum.GetHashCode(), direct.GetHashCode());

        Assert.False(B(3, 2) == B(3, 3));
        // The tolerance is narrow: a difference of 0.0001 in the mantissa is still a difference.
        Assert.False(B(3, 2).Equals(B(3.0001, 2)));
        Assert.True(B(3, 2) != B(3.0001, 2));
        Assert.False(B(3, 2).Equals("3"));
    }

    [Fact]
    public void EqualValuesHashAlikeWhateverTheirIntegrityCode()
    {
        var a = new BigNumber(4.25, 6, 17);
        var b = new BigNumber(4.25, 6, -99);
        // The same amount reached from a plain double, so equality is also tested across
        // constructors.
        var c = new BigNumber(4250000.0);
        Assert.Equal(a, b);
        Assert.Equal(a, c);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Equal(a.GetHashCode(), c.GetHashCode());
        Assert.Single(new HashSet<BigNumber> { a, b, c });
    }

    [Fact]
    public void IntegrityCodeIsFixedByValueAndOwner()
    {
        // The second argument decides whether a code is computed from the amount and the owner
        // value 7; passing false below leaves a number that fails validation.
        var coins = new BigNumber(1500, true, 7);
        Assert.True(coins.HasValidHashID(7));
        Assert.False(coins.HasValidHashID(8));
        // The code depends on the normalised amount, so 1500 and 1.5 with exponent 3 agree for the
        // same owner.
        Assert.Equal(coins.HashID, new BigNumber(1.5, 3, 0).WithHashID(7).HashID);
        Assert.False(new BigNumber(1500, false, 7).HasValidHashID(7));

        // Tampering with the amount breaks the code.
        var tampered = new BigNumber(coins.Mantissa, coins.Exponent + 1, coins.HashID);
        Assert.False(tampered.HasValidHashID(7));

        // Pinned values: the code is stored in save files, so it must never change between builds.
        Assert.Equal(-1174477739, BigNumber.ComputeHashID(0, 0, 0));
        Assert.Equal(-1652477212, coins.HashID);
    }

    /// <summary>
    /// Digits are written out in full and a fraction below one is dropped, so 0.4 reads "0".
    /// </summary>
    [Theory]
    [InlineData(1.5, 3UL, "1500")]
    [InlineData(1.2345, 4UL, "12345")]
    [InlineData(7, 2UL, "700")]
    [InlineData(0.4, 0UL, "0")]
    [InlineData(1.5, 7UL, "15000000")]
    public void ToStringIsTheWholeValueWithoutSeparatorsInAnyCulture(double m, ulong e, string expected)
    {
        using var _ = new CultureScope("de-DE");
        Assert.Equal(expected, B(m, e).ToString());
    }

    /// <summary>
    /// Each suffix covers three powers of ten: K from exponent 3, M from 6. At exponent 9 the two
    /// suffixes run out and the scientific form takes over, while values under 1000 get neither.
    /// The French culture would show a comma if formatting followed it.
    /// </summary>
    [Theory]
    [InlineData(1.5, 3UL, "1.500K")]
    [InlineData(2.5, 7UL, "25.000M")]
    [InlineData(1, 9UL, "1.000E+9")]
    [InlineData(7, 2UL, "700")]
    [InlineData(4.5, 1UL, "45")]
    [InlineData(1.23456, 5UL, "123.456K")]
    public void ShortFormWithSuffixes(double m, ulong e, string expected)
    {
        using var _ = new CultureScope("fr-FR");
        Assert.Equal(expected, B(m, e).ToFormatNumber(["K", "M"]));
    }

    [Fact]
    public void ShortFormTakesTheConfiguredSuffixes()
    {
        // This has to run before the fake configuration is installed, because it expects the
        // fallback used when no suffixes are available.
        Assert.Equal("4.000E+3", B(4, 3).ToFormatNumber());
        var main = FakeServices.Fake<Zor.Configurations.IMainConfig>(new() { ["ShortNamesNumber"] = new[] { "K", "M" } });
        using var _ = new FakeServices(new() { [typeof(IGameConfigurations)] = new() { ["Main"] = main } });
        Assert.Equal("25.000M", B(2.5, 7).ToFormatNumber());
    }

    [Theory]
    [InlineData(4, 3UL, "4.000E+3")]
    [InlineData(2.5, 7UL, "2.500E+7")]
    [InlineData(7, 2UL, "700")]
    public void ShortFormWithoutSuffixes(double m, ulong e, string expected)
    {
        Assert.Equal(expected, B(m, e).ToFormatNumber([]));
        // A null list behaves like an empty one, so callers need not tell them apart.
        Assert.Equal(expected, B(m, e).ToFormatNumber(null));
    }

    [Theory]
    [InlineData("en-US", 1.5, 3UL, "$1,500.00")]
    [InlineData("en-US", 2.5, 0UL, "$2.50")]
    [InlineData("de-DE", 1.5, 3UL, "$1.500,00")]
    public void PriceUsesTheCurrentCulture(string culture, double m, ulong e, string expected)
    {
        // Unlike the other text forms, a price follows the culture for its separators, while the
        // dollar sign stays in front even under de-DE.
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, B(m, e).ToPrice());
    }
}
