using Zor.Configurations;

namespace Zor;

/// <summary>The first-game tutorial (<see cref="Global.Tutorial"/>).</summary>
public interface ITutorial
{
    /// <summary>A tutorial step forbids walking.</summary>
    bool TutorialMoveBlock { get; }

    /// <summary>A tutorial step forbids looking around.</summary>
    bool TutorialRotationBlock { get; }

    /// <summary>Resumes the first-game tutorial unless it is complete.</summary>
    void TryStartBaseTutorial();

    /// <summary>A station was used on a content kind.</summary>
    void UseFurniture(Enums.FurnitureName furnitureName, Enums.GameElementContentType contentType);

    /// <summary>A station made a food.</summary>
    void UseFurniture(Enums.FurnitureName furnitureName, string foodName);

    /// <summary>Runs the look-around step; ends silently when cancelled.</summary>
    Task BaseStep2(bool full);

    /// <summary>Checks the store cart of the buying step.</summary>
    bool CheckingCartStep8(IReadOnlyDictionary<StoreItemConfig, int> items);
}
