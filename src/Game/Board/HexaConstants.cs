using HexagonalLib;

namespace Hexa;

public static class HexaConstants
{
    public const HexagonalGridType GridType = HexagonalGridType.FlatOdd;
    public const float HexRadius = 0.475f;
    public const float HexHeight = 0.11f;
    public const float MoveDuration = 0.5f;
    public const float MultipleMoveFactor = 0.1f;
    public const float CollectDuration = 0.25f;
    public const float MultipleCollectFactor = 0.2f;

    // A collected run's pieces go top first, each this long after the one above it.
    public const float CollectStagger = 0.05f;
    public const int HexCollectCount = 10;
    public const int HexSpawnMin = 3;
    public const int HexSpawnMax = 8;
    public const int BombClearCount = 3;

    // The hammer and switch pick the cell right under the finger.
    public const float ClickForwardOffset = 0.0f;

    // A dragged stack is drawn ahead of the finger so the finger does not hide it; the drop probe sits between.
    public const float TouchForwardOffset = 0.25f;
    public const float MovementForwardOffset = 0.5f;
}
