namespace Zor.UI;

/// <summary>
/// The station info pop-up. Its pages are named here so the station windows can ask for one; the window itself joins
/// this class with the tutorial.
/// </summary>
public partial class TutorialsPopUp
{
    /// <summary>The page to show; any value but None selects page number value − 1.</summary>
    public enum Type
    {
        None = 0,
        PutInTable = 1,
        KnivesTable = 2,
        SmallGrillTable = 3,
        BurgerAssemblyTable = 4,
    }
}
