/*
 * Turns each visitor look into a pool template and builds the character object behind it. All
 * shares one animator controller among the templates of an enumeration, and each template calls
 * Build when it needs an instance. Build first raises the jointed model under a plain root, then
 * adds navigation, animation, hands and dialogue to that root, and hands each component its
 * references by assigning fields. The order matters there: the hand must exist before Hands
 * receives it, and the agent and animator before the components that drive them.
 */
using System.Numerics;
using Zor.App;
using Zor.Configurations;
using Zor.Engine;
using Zor.Engine.Animation;
using Zor.Engine.Audio;
using Zor.Engine.Navigation;
using Zor.Engine.Physics;
using Zor.Engine.UI;
using Zor.UI;

namespace Zor.Game;

/// <summary>The visitor templates: low-poly people with an animator, a navigation agent, hands and a speech bubble.</summary>
public static class VisitorTemplates
{
    /// <summary>
    /// These paths run from the character's root and must match the group names Build gives its
    /// joints. "Model/Leg_L/Knee", for example, is the Knee group under Leg_L under Model, so
    /// renaming or reparenting a joint in Build means changing the path here too.
    /// </summary>
    public const string Model = "Model";
    public const string ArmLeft = "Model/Arm_L";
    public const string ArmRight = "Model/Arm_R";
    public const string LegLeft = "Model/Leg_L";
    public const string LegRight = "Model/Leg_R";
    public const string KneeLeft = "Model/Leg_L/Knee";
    public const string KneeRight = "Model/Leg_R/Knee";
    public const float WalkSpeed = 1.4f;

    /// <summary>
    /// Being an iterator, it runs nothing until it is enumerated, and a second enumeration creates
    /// a second controller and a fresh set of templates.
    /// </summary>
    public static IEnumerable<PoolTemplate> All(LookLibrary looks)
    {
        var controller = VisitorAnimations.Controller();
        foreach (var look in VisitorLooks.All)
            yield return PoolTemplate.Create(look.Id, () => Build(look, looks, controller), isVisitor: true);
    }

    /// <summary>
    /// Returns the character component rather than its object. Nothing here searches the hierarchy
    /// for references, so a field left unassigned stays unset.
    /// </summary>
    public static VisitorCharacter Build(VisitorLook look, LookLibrary looks, AnimatorController controller)
    {
        var root = new GameObject(look.Id);
        var p = looks.Palette;
        var model = ElementSketch.Group(root.Transform, Model);
        // Height scales the model and not the root, so the joint offsets below are written for a
        // height of 1 and grow with the figure, while the components on the root keep world units.
        model.LocalScale = new Vector3(look.Height);
        Place(looks, look, "body", (s, pal) => VisitorLooks.Body(s, pal, look), model, "Body", castShadows: true);

        var armL = Limb(looks, look, "arm", (s, pal) => VisitorLooks.Arm(s, pal, look), model, "Arm_L",
            new Vector3(-VisitorLooks.ShoulderSpread, VisitorLooks.ShoulderHeight - 0.04f, 0f));
        var armR = Limb(looks, look, "arm", (s, pal) => VisitorLooks.Arm(s, pal, look), model, "Arm_R",
            new Vector3(VisitorLooks.ShoulderSpread, VisitorLooks.ShoulderHeight - 0.04f, 0f));
        _ = armL;
        // The shin hangs from the thigh's joint at the thigh's lower end. Turning the hip
        // therefore carries the knee along, and turning the knee moves the shin alone.
        foreach (var (name, x) in new[] { ("Leg_L", -VisitorLooks.HipSpread), ("Leg_R", VisitorLooks.HipSpread) })
        {
            var leg = Limb(looks, look, "thigh", (s, pal) => VisitorLooks.LegPart(s, pal, look, false), model, name,
                new Vector3(x, VisitorLooks.HipHeight, 0f));
            Limb(looks, look, "shin", (s, pal) => VisitorLooks.LegPart(s, pal, look, true), leg, "Knee",
                new Vector3(0f, -VisitorLooks.ThighLength, 0f));
        }
        // The hand is a child of the right arm at its full length, so it follows the arm's swing
        // and the model's scale.
        var hand = ElementSketch.Group(armR, "Hand", new Vector3(0f, -VisitorLooks.ArmLength, 0f));

        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = WalkSpeed;
        agent.Acceleration = 6f;
        agent.AngularSpeed = 360f;
        // The agent and the walk module start from the same mask; changing one without the other
        // would make the module's default differ from what the agent uses at first.
        agent.AreaMask = VisitorWalkModule.OutsideMask;
        var walk = root.AddComponent<VisitorWalkModule>();
        walk.agent = agent;
        walk.defaultAreaMask = VisitorWalkModule.OutsideMask;

        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var visitorAnimator = root.AddComponent<VisitorAnimator>();
        visitorAnimator.animator = animator;
        visitorAnimator.footsteps = Footsteps(root);

        var character = root.AddComponent<VisitorCharacter>();
        character.animator = visitorAnimator;
        character.walkModule = walk;
        character.hands = Hands(root, hand, p);
        character.dialogue = Bubble(root.Transform, look);
        return character;
    }

    /// <summary>
    /// Creates an empty joint at the pivot and hangs the drawn part below it, so rotating the joint
    /// swings the part around the shoulder, hip or knee. The joint is returned so that further
    /// parts can be attached to it.
    /// </summary>
    private static Transform Limb(LookLibrary looks, VisitorLook look, string part, Action<LookSketch, BuildingPalette> draw,
        Transform parent, string name, Vector3 pivot)
    {
        var joint = ElementSketch.Group(parent, name, pivot);
        Place(looks, look, part, draw, joint, "Look", castShadows: false);
        return joint;
    }

    /// <summary>
    /// The look is requested under the visitor's id and the part name. Both arms ask for "arm" with
    /// the same drawing, while thigh and shin draw differently and so carry different names; a part
    /// name should stand for one drawing per look.
    /// </summary>
    private static void Place(LookLibrary looks, VisitorLook look, string part, Action<LookSketch, BuildingPalette> draw,
        Transform parent, string name, bool castShadows) =>
        looks.Get($"{look.Id} {part}", draw).Place(parent, name, isStatic: false, castShadows);

    private static AudioFootsteps Footsteps(GameObject root)
    {
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // Fully spatial, so the steps come from the visitor's position in the world.
        source.SpatialBlend = 1f;
        source.MinDistance = 1f;
        source.MaxDistance = 12f;
        source.OutputAudioMixerGroup = AudioMixerLayout.World(AudioMixer.Of(root.Loop));
        return PlayerBuilder.AddFootsteps(root, source);
    }

    /// <summary>
    /// The money and bag roots hang from the unscaled character root, not from the hand, so a prop
    /// keeps its size whatever the visitor's height. The hand is passed along separately as
    /// rightHand.
    /// </summary>
    private static VisitorHands Hands(GameObject root, Transform hand, BuildingPalette p)
    {
        var hands = root.AddComponent<VisitorHands>();
        hands.rightHand = hand;
        hands.moneyRoot = ElementSketch.Group(root.Transform, "Money_Root");
        hands.bagRoot = ElementSketch.Group(root.Transform, "Bag_Root");
        var money = ElementSketch.Group(hands.moneyRoot, "Money");
        Shapes.Box(money, "Banknotes", new Vector3(0f, -0.03f, 0.06f), new Vector3(0.07f, 0.015f, 0.14f), p.Banknote);
        var card = ElementSketch.Group(hands.moneyRoot, "Card");
        Shapes.Box(card, "Card", new Vector3(0f, -0.03f, 0.05f), new Vector3(0.055f, 0.006f, 0.085f), p.PlasticBlue);
        var trigger = ElementSketch.Group(hands.moneyRoot, "Money_Trigger");
        var collider = trigger.GameObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.3f, 0.3f, 0.3f);
        collider.IsTrigger = true;
        // Banknotes, card and trigger box start inactive, so a new visitor holds out nothing and
        // offers nothing to touch until one of them is switched on.
        money.GameObject.SetActive(false);
        card.GameObject.SetActive(false);
        trigger.GameObject.SetActive(false);
        hands.money = money.GameObject;
        hands.card = card.GameObject;
        hands.trigger = trigger.GameObject;
        return hands;
    }

    private static NpcDialogue Bubble(Transform root, VisitorLook look)
    {
        var rect = (RectTransform)RectTransform.CreateObject("Dialogue", root).Transform;
        rect.SizeDelta = new Vector2(460f, 120f);
        // The root is not scaled, so the look's height is applied here by hand: a height of 0.9
        // puts the bubble at 1.845 instead of 2.05.
        rect.LocalPosition = new Vector3(0f, 2.05f * look.Height, 0f);
        // Brings canvas units down to world size: 460 by 120 units become 1.84 by 0.48.
        rect.LocalScale = new Vector3(0.004f);
        var canvas = rect.GameObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // Square to the viewer; fixed to the body it read mirrored from the front.
        rect.GameObject.AddComponent<FaceCamera>();
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var bubble = UIFactory.Fill("Bubble", rect);
        UIFactory.Panel(bubble, UILayout.Icons, new Color(1f, 1f, 1f, 0.95f));
        var label = UIFactory.Label(UIFactory.Fill("Text", bubble, 10f), string.Empty, 28f, new Color(0.15f, 0.13f, 0.12f),
            TextAnchor.MiddleCenter, bold: true);
        var text = label.GameObject.AddComponent<TextUI>();
        text.Label = label;
        var dialogue = rect.GameObject.AddComponent<NpcDialogue>();
        dialogue.mainCanvas = canvas;
        dialogue.mainTransform = bubble;
        dialogue.canvasGroup = group;
        dialogue.text = text;
        rect.GameObject.SetActive(false);
        return dialogue;
    }
}
