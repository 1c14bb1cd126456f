using Engine;
using View.PrizeWheel;

namespace Content;

/// <summary>
/// What the wheel's panel shows beyond its rules: each slot's tile in its prize's colour (the booster's button colour,
/// gold-brown under coins) with the icon in the item's own colour, the progress count in a colour that reads on
/// the part of the bar behind it, a note in the spin button's place while no spin is due, and the won prize's name.
/// </summary>
public sealed class PrizeWheelLook : Component
{
    public PrizeWheelPanel panel = null!;
    public List<Image> tiles = new();
    public SceneObject nextSpin = null!;
    public Text nextSpinText = null!;
    public Text prizeName = null!;

    // The slots are filled once per wheel, when the panel first opens.
    private bool _coloured;
    private int _noteShownFor = -1;

    protected override void LateUpdate()
    {
        var wheel = panel.wheel;
        if (!_coloured && wheel.IsInitialized) Colour(wheel);

        // The count sits in the bar's middle: dark on the gold once the fill passes it, light on the empty track.
        if (panel.spinCountText is { } count && panel.fillImage is { } fill)
            count.Color = fill.FillAmount >= 0.5f ? UiLook.TextDark : UiLook.TextLight;

        // The note stands where the spin button would, whenever neither it nor a spin is under way.
        var spinShown = panel.spinButton is { } spin && spin.SceneObject.ActiveSelf;
        var prizeUp = panel.takePanel is { } take && take.ActiveSelf;
        var note = !spinShown && !prizeUp && !wheel.IsSpinning;
        if (nextSpin.ActiveSelf != note) nextSpin.SetActive(note);
        if (note) ShowLevelsToGo();

        if (panel.CurrentPrize is { } prize)
        {
            prizeName.Value = ItemLooks.Name(prize.itemData);
            if (panel.itemImage is { } item) item.Color = ItemLooks.Icon(prize.itemData);
        }
    }

    private void Colour(Wheel wheel)
    {
        _coloured = true;
        for (var i = 0; i < wheel.Prizes.Count && i < tiles.Count && i < wheel.prizeImages.Count; i++)
        {
            var item = wheel.Prizes[i].itemData;
            tiles[i].Color = ItemLooks.Tile(item);
            wheel.prizeImages[i].Color = ItemLooks.Icon(item);
        }
    }

    private void ShowLevelsToGo()
    {
        var left = PrizeWheelView.SpinLevelInterval - PrizeWheelView.GetSpinProgress();
        if (left == _noteShownFor) return;
        _noteShownFor = left;
        nextSpinText.Value = left == 1 ? "Next free spin in 1 level" : "Next free spin in " + left + " levels";
    }
}
