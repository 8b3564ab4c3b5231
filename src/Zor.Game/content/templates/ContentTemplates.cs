using Zor.Configurations;

namespace Zor.Game;

/// <summary>
/// The registry of the authored templates: building parts, furniture and stations, supplies, packs and sound sources,
/// with one look library so copies share their meshes. Also checks that the templates and the data fit together.
/// </summary>
public sealed class ContentTemplates
{
    private readonly Dictionary<string, ElementTemplate> _byId = [];

    public ContentTemplates(BuildingPalette? palette = null)
    {
        Looks = new LookLibrary(palette ?? BuildingPalette.Default);
        Elements = [.. FurnitureTemplates.All(), .. PackageTemplates.All(), .. PackTemplates.All()];
        foreach (var template in Elements)
            _byId.TryAdd(template.Id, template);
    }

    public LookLibrary Looks { get; }

    /// <summary>Every element template (not the building parts or sound sources).</summary>
    public IReadOnlyList<ElementTemplate> Elements { get; }

    public ElementTemplate? Get(string id) => _byId.GetValueOrDefault(id);

    /// <summary>Every template as the pool registers it.</summary>
    public IEnumerable<PoolTemplate> PoolTemplates() =>
        BuildingPartTemplates.All(Looks.Palette)
            .Concat(Elements.Select(t => t.ToPoolTemplate(Looks)))
            .Concat(MoveGhostTemplates.All(Elements, Looks))
            .Concat(AudioTemplates.All())
            .Concat(PieceTemplates.All())
            .Concat(KnivesPieceTemplates.All())
            .Concat(EffectTemplates.All())
            .Concat(VisitorTemplates.All(Looks))
            .Append(Zor.UI.TakeInteractWindowLayout.Template())
            .Append(Zor.UI.InfoWindowLayout.Template)
            .Append(Zor.UI.InteractWindowInfoLayout.Template())
            .Append(Zor.UI.MoveInteractWindowLayout.Template())
            .Append(Zor.UI.SmallGrillTableWindowLayout.Template())
            .Append(Zor.UI.KnivesTableWindowLayout.Template())
            .Append(Zor.UI.BurgerAssemblyTableWindowLayout.Template())
            .Append(Zor.UI.BurgerAssemblyTableWindowLayout.RowTemplate())
            .Concat(Zor.UI.DispenserWindowLayout.Templates())
            .Concat(CashPieceTemplates.All(Looks.Palette))
            .Append(Zor.UI.CashRegisterMonitorLayout.ItemTemplate())
            .Append(Zor.UI.CashRegisterWindowLayout.Template())
            .Append(PaperBagTemplate.Template(Looks.Palette));

    /// <summary>The problems of the registered templates (see <see cref="ProblemsOf"/>).</summary>
    public IEnumerable<string> TemplateProblems() => ProblemsOf(Elements);

    /// <summary>Templates whose slot ids are zero or repeat, and element ids defined twice; each as a message.</summary>
    public static IEnumerable<string> ProblemsOf(IReadOnlyList<ElementTemplate> templates)
    {
        foreach (var group in templates.GroupBy(t => t.Id).Where(g => g.Count() > 1))
            yield return $"template \"{group.Key}\" is defined {group.Count()} times";
        foreach (var template in templates)
        {
            var seen = new HashSet<ulong>();
            foreach (var slot in template.Slots)
            {
                if (slot.Id == 0)
                    yield return $"template \"{template.Id}\" slot \"{slot.Name}\" has id 0, which means no slot";
                else if (!seen.Add(slot.Id))
                    yield return $"template \"{template.Id}\" has slot id 0x{slot.Id:X16} twice";
            }
        }
    }

    /// <summary>
    /// Checks the templates against the data and the code: every start-layout child and store child must name a slot
    /// its parent template declares, that slot must not be promised to two children of one parent, and every sound
    /// source kind the code plays through must be among <paramref name="registered"/>. Returns the problems; the
    /// caller logs them.
    /// </summary>
    public List<ConfigError> CheckData(GameConfig game, IReadOnlyCollection<string> registered)
    {
        var errors = new List<ConfigError>();
        foreach (var problem in TemplateProblems())
            errors.Add(new ConfigError("templates", "", "", problem));
        foreach (var source in Enum.GetNames<Enums.AudioObjectType>().Where(n => n != nameof(Enums.AudioObjectType.None)))
        {
            if (!registered.Contains(source))
                errors.Add(new ConfigError("templates", "", "", $"no sound source template \"{source}\": positional sounds of that kind stay silent"));
        }
        foreach (var start in game.startGameElementsConfig.startGameElements)
            CheckChildren(start.Data.Name, start.Children, ConfigLoader.StartLayoutFile, errors);
        foreach (var item in game.storeItems)
            CheckChildren(item.ID, item.Children, ConfigLoader.StoreFile, errors, item.Name);
        return errors;
    }

    private void CheckChildren(string parentId, List<StartGameElementData> children, string file, List<ConfigError> errors, string? rowName = null)
    {
        var parent = Get(parentId);
        if (parent == null || children.Count == 0)
            return;
        var row = $"({rowName ?? parentId})";
        var held = new Dictionary<ulong, int>();
        foreach (var child in children)
        {
            var slot = parent.Slots.FirstOrDefault(s => s.Id == child.SlotNumber);
            if (slot == null)
            {
                errors.Add(new ConfigError(file, row, "Children", $"{parentId} has no slot 0x{child.SlotNumber:X16} for {child.Name}"));
                continue;
            }
            // A stacking put holds a pile; every other slot holds one child.
            var copies = Math.Max(child.Count, 0);
            var before = held.GetValueOrDefault(slot.Id);
            held[slot.Id] = before + copies;
            if (before + copies > Math.Max(slot.StackingCount, 1))
                errors.Add(new ConfigError(file, row, "Children", $"{parentId} slot \"{slot.Name}\" cannot hold {copies} more of {child.Name}"));
            var childTemplate = Get(child.Name);
            if (childTemplate != null && slot.Accepts.Count > 0 && !slot.Accepts.Contains(childTemplate.PutKind))
                errors.Add(new ConfigError(file, row, "Children", $"{parentId} slot \"{slot.Name}\" does not take {child.Name}"));
        }
    }
}
