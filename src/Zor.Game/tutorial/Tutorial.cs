using Zor.Configurations;
using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// The first-game tutorial's scene component: it keeps the saved step and blocks no movement.
/// </summary>
public sealed class Tutorial : Behaviour, ITutorial
{
    public bool TutorialMoveBlock => false;

    public bool TutorialRotationBlock => false;

    /// <summary>The saved base step (0 before the first step).</summary>
    public int SavedStep => Global.UserData?.GameUserData?.Tutorial?.BaseSteps ?? 0;

    public void TryStartBaseTutorial() { }

    public void UseFurniture(Enums.FurnitureName furnitureName, Enums.GameElementContentType contentType) { }

    public void UseFurniture(Enums.FurnitureName furnitureName, string foodName) { }

    public Task BaseStep2(bool full) => Task.CompletedTask;

    public bool CheckingCartStep8(IReadOnlyDictionary<StoreItemConfig, int> items) => false;
}
