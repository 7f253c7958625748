using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Game.Economy;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// A farm animal in its pen: every three seconds it picks one of four things to do, the fourth
/// being a walk to a random waypoint of the pen. Two animals that bump into each other stop and
/// choose again.
/// </summary>
public sealed class AnimalController : Component, IAwake, IUpdate, ITriggerEnter
{
    /// <summary>The tag of every animal's trigger volume.</summary>
    public const string AnimalTag = "Cow";

    /// <summary>The animator float that selects idling (0), grazing (1), looking round (2) or walking (3).</summary>
    public const string SpeedParameter = "Speed";

    public const float DecisionSeconds = 3f, WalkSpeed = 2f, ArriveDistance = 0.5f;
    const int WalkDecision = 3;

    public Transform? WayPointMananger;
    public Transform[] WayPoints = [];
    public Animator? anim;
    public float AnimSpeed;
    public int currentwaypoint;
    public int Decision;
    public float Delaytime = DecisionSeconds;
    public bool isMove;

    Random random = new();

    public void Awake()
    {
        anim = GetComponent<Animator>();
        WayPoints = [];
        random = new Random(Runtime.Random.Next());
    }

    public void Update()
    {
        if (WayPointMananger is null || WayPointMananger.SceneObject.IsDestroyed) return;
        if (WayPoints.Length == 0) WayPoints = [.. WayPointMananger.Children];
        Animupdate();
        if (isMove) movement();
        Delaytime -= Time.DeltaTime;
        if (Delaytime > 0f) return;
        Delaytime = DecisionSeconds;
        if (!isMove) DecisionMaker();
    }

    public void DecisionMaker()
    {
        Decision = random.Next(4);
        AnimSpeed = Decision;
        if (Decision != WalkDecision || WayPoints.Length == 0) return;
        currentwaypoint = random.Next(WayPoints.Length);
        isMove = true;
    }

    public void movement()
    {
        if (currentwaypoint >= WayPoints.Length || WayPoints[currentwaypoint].SceneObject.IsDestroyed)
        {
            isMove = false;
            return;
        }
        var target = WayPoints[currentwaypoint].Position;
        var here = Transform.Position;
        var toTarget = target - here;
        if (toTarget.Length() <= ArriveDistance)
        {
            AnimSpeed = 0f;
            isMove = false;
            return;
        }
        var direction = Vector3.Normalize(toTarget);
        Transform.Position = here + direction * WalkSpeed * Time.DeltaTime;
        var flat = direction with { Y = 0 };
        if (flat.LengthSquared() > 1e-6f) Transform.LookAt(here + flat);
    }

    /// <summary>Walked into another animal: stop and choose again.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(AnimalTag)) return;
        isMove = false;
        DecisionMaker();
    }

    public void Animupdate()
    {
        if (anim.IsPresent()) anim.SetFloat(SpeedParameter, AnimSpeed);
    }
}
