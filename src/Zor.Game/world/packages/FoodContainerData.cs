using System.Numerics;
using Zor.Engine;

namespace Zor.Game;

/// <summary>One layout of food pieces, local to this component's object.</summary>
public class FoodContainerData : Behaviour
{
    [Serializable]
    public struct FoodData
    {
        public Vector3 position;
        /// <summary>Euler degrees.</summary>
        public Vector3 rotation;
        public Vector3 scale;
        /// <summary>Pool id of the piece's template.</summary>
        public string id;
    }

    public List<FoodData> foods = [];
}
