/*
 * Makes the money and bag roots follow the right hand, and switches on the cash or card held out.
 * LateUpdate copies the hand's pose to both roots. Show and Hide switch the trigger and the object
 * of the current type, which _type remembers between the two calls.
 */
using Zor.App;
using Zor.Engine;

namespace Zor.Game;

/// <summary>The visitor's right hand: the money or card held out, and the bag it carries.</summary>
public class VisitorHands : Behaviour
{
    public Transform? rightHand;
    public Transform? moneyRoot;
    public Transform? bagRoot;

    /// <summary>The tappable object; its collider's object is named "Money_Trigger".</summary>
    public GameObject? trigger;
    public GameObject? card;
    public GameObject? money;

    private Enums.CashRegisterMoneyType _type;

    public IPoolElement? InHand { get; set; }

    public Transform? BagRoot => bagRoot;

    public Enums.CashRegisterMoneyType Shown => _type;

    protected override void LateUpdate()
    {
        if (rightHand == null)
            return;
        var position = rightHand.Position;
        var rotation = rightHand.Rotation;
        moneyRoot?.SetPositionAndRotation(position, rotation);
        bagRoot?.SetPositionAndRotation(position, rotation);
    }

    public void Show(Enums.CashRegisterMoneyType type)
    {
        trigger?.SetActive(true);
        if (type == Enums.CashRegisterMoneyType.Cash)
            money?.SetActive(true);
        else if (type == Enums.CashRegisterMoneyType.Terminal)
            card?.SetActive(true);
        // Hide reads this to know which object to switch off, so call Hide before showing another
        // type, or the first object stays on.
        _type = type;
    }

    public void Hide()
    {
        trigger?.SetActive(false);
        // Runs before _type is cleared, since the type picks the object; for None there is none to
        // switch off.
        ObjectOf(_type)?.SetActive(false);
        _type = Enums.CashRegisterMoneyType.None;
    }

    private GameObject? ObjectOf(Enums.CashRegisterMoneyType type) => type switch
    {
        Enums.CashRegisterMoneyType.Cash => money,
        Enums.CashRegisterMoneyType.Terminal => card,
        _ => null,
    };
}
