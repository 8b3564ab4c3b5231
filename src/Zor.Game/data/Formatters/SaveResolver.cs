/*
 * Tells MessagePack which formatter handles each type in the save files. Options asks this
 * resolver first; a null answer from GetFormatter passes the request on to StandardResolver.
 * Lookups go through the nested generic Cache, which searches the table once per type and keeps
 * the result.
 */
using System.Numerics;
using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;
using Zor.App;

namespace Zor;

/// <summary>
/// The type mapping of the save files: the hand-written record and value formatters first, then the serializer's
/// standard resolver for everything else.
/// </summary>
internal sealed class SaveResolver : IFormatterResolver
{
    /// <summary>
    /// Static fields initialise in textual order, so Instance has to stand before Options, which
    /// uses it.
    /// </summary>
    public static readonly SaveResolver Instance = new();

    /// <summary>Standard MessagePack, uncompressed, with this mapping.</summary>
    public static readonly MessagePackSerializerOptions Options =
        MessagePackSerializerOptions.Standard
            .WithResolver(CompositeResolver.Create(Instance, StandardResolver.Instance))
            .WithCompression(MessagePackCompression.None);

    /// <summary>
    /// Keys are matched by exact type. Each value must implement IMessagePackFormatter for its key
    /// type, since a mismatched pair compiles and fails only at the cast in Cache, on the first
    /// request for that type.
    /// </summary>
    private static readonly Dictionary<Type, object> Formatters = new()
    {
        [typeof(Vector3)] = Vector3Formatter.Instance,
        [typeof(MainUserData)] = MainUserDataFormatter.Instance,
        [typeof(GameUserData)] = GameUserDataFormatter.Instance,
        [typeof(ProgressUserData)] = ProgressUserDataFormatter.Instance,
        [typeof(TutorialUserData)] = TutorialUserDataFormatter.Instance,
        [typeof(DaySummaryUserData)] = DaySummaryUserDataFormatter.Instance,
        [typeof(TimeUserData)] = TimeUserDataFormatter.Instance,
        [typeof(TimeData)] = TimeDataFormatter.Instance,
        [typeof(GameElementSpawnTimeData)] = GameElementSpawnTimeDataFormatter.Instance,
        [typeof(CurrencyUserData)] = CurrencyUserDataFormatter.Instance,
        [typeof(TicketUserData)] = TicketUserDataFormatter.Instance,
        [typeof(IncreasingUserData)] = IncreasingUserDataFormatter.Instance,
        [typeof(AchievementsData)] = AchievementsDataFormatter.Instance,
        [typeof(GameElementData)] = GameElementDataFormatter.Instance,
        [typeof(OrderItemData)] = OrderItemDataFormatter.Instance,
        [typeof(OrderInfo)] = OrderInfoFormatter.Instance,
        [typeof(MenuItemData)] = MenuItemDataFormatter.Instance,
    };

    private SaveResolver()
    {
    }

    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    /// <summary>
    /// The runtime creates one copy of this class per T, so each type has its own Formatter field
    /// and repeated requests need no dictionary search. A null result is kept as well, so entries
    /// added to the table after a type's first request would go unnoticed.
    /// </summary>
    private static class Cache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter =
            Formatters.TryGetValue(typeof(T), out var formatter) ? (IMessagePackFormatter<T>)formatter : null;
    }
}
