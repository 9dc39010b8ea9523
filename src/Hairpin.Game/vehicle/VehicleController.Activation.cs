using Hairpin.Engine;
using Hairpin.Engine.Physics;

namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleController
{
    /// <summary>
    /// A copy of a bus (the bus pool copies its templates) shares its template's wheel records,
    /// which point at the template's wheels: the copy gets records of its own, pointing at the
    /// same places in its own tree.
    /// </summary>
    protected override void OnCreate()
    {
        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w is null || (IsOurs(w.wheelCollider) && IsOurs(w.wheelTransform)))
            {
                continue;
            }

            wheels[i] = new Wheel
            {
                wheelCollider = Counterpart(w.wheelCollider),
                wheelTransform = Counterpart(w.wheelTransform),
                steer = w.steer,
                drive = w.drive,
                brake = w.brake,
                handbrake = w.handbrake,
            };
        }

        if (centerOfMass is not null && !IsOurs(centerOfMass))
        {
            centerOfMass = Counterpart(centerOfMass);
        }
    }

    protected override void OnActivate()
    {
        m_ready = false;
        m_wheelData.Clear();
        m_transform = Transform;
        m_gravity = Physics.Gravity;
        TakeBusFrame();
        m_rigidbody = GetComponent<RigidBody>();
        m_groundMaterialManager = FindGroundMaterialManager();
        if (m_rigidbody is null)
        {
            Log.Error($"VehicleController on '{Name}' needs a RigidBody on the same object. Component is disabled.");
            Enabled = false;
            return;
        }

        m_colliders.Clear();
        m_colliderLayers.Clear();
        SceneObject.GetComponentsInChildren(m_colliders, includeInactive: true);
        foreach (var c in m_colliders)
        {
            m_colliderLayers.Add(c.SceneObject.Layer);
        }

        m_rigidbody.MaxAngularVelocity = 14f;
        m_rigidbody.MaxDepenetrationVelocity = 8f;
        if (centerOfMass is not null)
        {
            m_rigidbody.CenterOfMass = m_transform.InverseTransformPoint(centerOfMass.Position);
        }

        if (wheels.Count == 0)
        {
            Log.Warning("The wheels property is empty. You must configure wheels and WheelColliders first. Component is disabled.");
            Enabled = false;
            return;
        }

        m_usesHandbrake = false;
        foreach (var wheel in wheels)
        {
            if (wheel.wheelCollider is null)
            {
                // The vehicle cannot run like this: the scene must be fixed. Its wheel colliders
                // are left as they are, so the bus stands on them and rests.
                Log.Error("A WheelCollider is missing in the list of wheels for this vehicle: " + Name);
                m_wheelData.Clear();
                return;
            }

            var wd = new WheelData
            {
                wheel = wheel,
                collider = wheel.wheelCollider,
                transform = wheel.wheelCollider.Transform,
                lastPhysicMaterial = new PhysicsMaterial(),
            };
            m_usesHandbrake |= wheel.handbrake;
            UpdateSpring(wd);
            wd.forceDistance = ForceDistance(wd.collider, wd.transform.TransformPoint(wd.collider.Center));
            m_wheelData.Add(wd);
        }

        GetComponentInChildren<WheelCollider>()?.ConfigureVehicleSubsteps(1000f, 1, 1);
        foreach (var wd in m_wheelData)
        {
            wd.collider.ForwardFriction = m_zeroFriction;
            wd.collider.SidewaysFriction = m_zeroFriction;
            wd.collider.MotorTorque = 0.00001f;
            UpdateSpring(wd);
        }

        m_lastImpactedMaterial = new PhysicsMaterial();
        m_lastImpactedGroundMaterial = null;
        m_random = new Random(RandomSeed);
        m_ready = true;
    }

    protected override void OnDeactivate()
    {
        m_ready = false;
        RestoreColliderLayers();
    }

    /// <summary>
    /// The spring rate is kept between W/d and 10·W/d (W the wheel's share of the weight, d the
    /// travel), so the bus sits somewhere in its travel, and the target position is put where the
    /// spring carries W. A wheel that carries nothing yet (a body without mass) is left alone
    /// rather than given a spring of zero.
    /// </summary>
    private void UpdateSpring(WheelData wd)
    {
        var wc = wd.collider;
        if (!wc.Enabled)
        {
            return;
        }

        var w = wc.SprungMass * -m_gravity.Y;
        var d = wc.SuspensionDistance;
        var spring = wc.SuspensionSpring;

        // Once setting the spring no longer changes it, it stands while the weight, travel and spring stay.
        if (w == wd.springWeight && d == wd.springTravel && spring == wd.springSet)
        {
            return;
        }

        if (!(w > 0f) || !float.IsFinite(w) || !(d > 0f))
        {
            return;
        }

        var rate = Math.Clamp(spring.Spring, w / d, 10f * w / d);
        var target = Math.Clamp(w / spring.Spring / d, 0f, 1f);
        wc.SuspensionSpring = new JointSpring(rate, spring.Damper, target);
        var set = wc.SuspensionSpring;
        wd.springWeight = set == spring ? w : float.NaN;
        wd.springTravel = d;
        wd.springSet = set;
    }

    /// <summary>Height from the contact up to the centre of mass at the spring's rest point, for the wheel centred at a world point.</summary>
    private float ForceDistance(WheelCollider wc, Vector3 wheelCentre)
    {
        var com = m_rigidbody!.CenterOfMass.Y;
        var wheelHeight = BusHeight(wheelCentre);
        return wc.Radius + (com - wheelHeight) + (wc.SuspensionDistance * (1f - wc.SuspensionSpring.TargetPosition));
    }

    private GroundMaterialManager? FindGroundMaterialManager()
    {
        var scenes = GameEngine.Current.SceneRegistry;
        for (var i = 0; i < scenes.LoadedCount; i++)
        {
            var scene = scenes.GetLoaded(i);
            for (var r = 0; r < scene.RootCount; r++)
            {
                var found = scene.GetRoot(r).GetComponentInChildren<GroundMaterialManager>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private bool IsOurs(Component? c) => c is null || c.Transform.IsChildOf(Transform);

    /// <summary>The component at the same place under this vehicle as the given one is under its own vehicle.</summary>
    private T? Counterpart<T>(T? original) where T : Component
    {
        if (original is null)
        {
            return null;
        }

        var path = new List<int>();
        var t = original.Transform;
        while (t.Parent is not null && t.SceneObject.GetComponent<VehicleController>() is null)
        {
            path.Add(t.GetSiblingIndex());
            t = t.Parent;
        }

        var mine = Transform;
        for (var i = path.Count - 1; i >= 0; i--)
        {
            if (path[i] >= mine.ChildCount)
            {
                return null;
            }

            mine = mine.GetChild(path[i]);
        }

        return mine.SceneObject.GetComponent<T>();
    }
}
