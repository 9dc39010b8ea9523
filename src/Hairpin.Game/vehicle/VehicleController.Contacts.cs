/*
 * Turns collision callbacks into two records kept in the bus's local space: impacts, summed over
 * collisions until ReportImpacts sends them out, and a drag state eased towards the latest scrape.
 * The callbacks gather only while processContacts is on and OnActivate has completed its setup,
 * which m_ready tells. ProcessContacts sorts the points, and Hardness rates the ground under each.
 */
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleController
{
    public void OnCollisionEnter(Collision collision)
    {
        // Noted even when contacts are not processed.
        if (collision.RelativeVelocity.Length() > 4f)
        {
            m_lastStrongImpactTime = Time.SinceStart;
        }

        if (processContacts && m_ready)
        {
            ProcessContacts(collision, firstContact: true);
        }
    }

    public void OnCollisionStay(Collision collision)
    {
        if (processContacts && m_ready)
        {
            ProcessContacts(collision, firstContact: false);
        }
    }

    /// <summary>Sorts a collision's points into impacts and scrapes ("drags") and adds them up.</summary>
    private void ProcessContacts(Collision collision, bool firstContact)
    {
        var rb = m_rigidbody!;
        var impacts = 0;
        var drags = 0;
        Vector3 impactPoint = default, impactVelocity = default, dragPoint = default, dragVelocity = default;
        float impactHardness = 0f, dragHardness = 0f;
        var relativeSpeed = collision.RelativeVelocity.Length();
        foreach (var contact in collision.Contacts)
        {
            var hardness = Hardness(contact.OtherCollider);
            // Speed of the bus at the point itself, spin included; a collider without a body
            // counts as standing still.
            var relative = rb.GetPointVelocity(contact.Point);
            var other = contact.OtherCollider.AttachedRigidBody;
            if (other is not null)
            {
                relative -= other.GetPointVelocity(contact.Point);
            }

            // Negative means moving into the surface. With a threshold of 0.6, −2 is an impact,
            // 0.1 a drag, and 2 is parting and counts as neither. A fast enough first contact
            // makes all its points impacts.
            var approach = Vector3.Dot(relative, contact.Normal);
            if (approach < -impactThreeshold || (firstContact && relativeSpeed > impactMinSpeed))
            {
                impacts++;
                impactPoint += contact.Point;
                impactVelocity += collision.RelativeVelocity;
                impactHardness += hardness;
            }
            else if (approach < impactThreeshold)
            {
                drags++;
                dragPoint += contact.Point;
                dragVelocity += collision.RelativeVelocity;
                dragHardness += hardness;
            }
        }

        var t = m_transform!;
        // However many points it has, a collision adds one averaged impact to the count. Hardness
        // goes in as a sum: three hard points add 3.
        if (impacts > 0)
        {
            m_impactCount++;
            m_impactPosition += t.InverseTransformPoint(impactPoint / impacts);
            m_impactVelocity += t.InverseTransformDirection(impactVelocity / impacts);
            m_impactHardness += impactHardness;
        }

        if (drags > 0)
        {
            UpdateDragState(t.InverseTransformPoint(dragPoint / drags), t.InverseTransformDirection(dragVelocity / drags), dragHardness, Time.DeltaTime);
        }
    }

    /// <summary>+1 for hard ground, −1 for soft, 0 without a ground material; looked up when the material changes.</summary>
    private float Hardness(Collider other)
    {
        // OnActivate puts a new material in this cache, so the first contact is looked up even if
        // its material is null.
        var material = other.SharedMaterial;
        if (!ReferenceEquals(material, m_lastImpactedMaterial))
        {
            m_lastImpactedMaterial = material;
            m_lastImpactedGroundMaterial = m_groundMaterialManager?.GetGroundMaterial(material);
        }

        return m_lastImpactedGroundMaterial is null ? 0f : m_lastImpactedGroundMaterial.surfaceType == SurfaceType.Hard ? 1f : -1f;
    }

    /// <summary>
    /// Eases by time: at a dt of 0.02 the position moves a fifth of the way and the velocity two
    /// fifths. When the scrape has almost no speed, only the velocity fades; position and hardness
    /// keep their last values.
    /// </summary>
    private void UpdateDragState(Vector3 position, Vector3 velocity, float hardness, float dt)
    {
        if (velocity.LengthSquared() > 0.001f)
        {
            m_dragPosition = Vector3.Lerp(m_dragPosition, position, Mathx.Clamp01(10f * dt));
            m_dragVelocity = Vector3.Lerp(m_dragVelocity, velocity, Mathx.Clamp01(20f * dt));
            m_dragHardness = hardness;
        }
        else
        {
            m_dragVelocity = Vector3.Lerp(m_dragVelocity, Vector3.Zero, Mathx.Clamp01(10f * dt));
        }
    }

    /// <summary>At the end of a step: the gathered impacts go out, at most once per interval.</summary>
    private void ReportImpacts()
    {
        var now = Time.SinceStart;
        // Too early, the sums are kept and go out with a later report.
        if (now - m_lastImpactTime < impactInterval || m_impactCount < 1)
        {
            return;
        }

        m_impactPosition /= m_impactCount;
        m_impactVelocity /= m_impactCount;
        // The event carries no arguments: current names the vehicle during the call, and is
        // cleared even if a handler throws.
        current = this;
        try
        {
            onImpact?.Invoke();
        }
        finally
        {
            current = null;
        }

        m_impactCount = 0;
        m_impactPosition = Vector3.Zero;
        m_impactVelocity = Vector3.Zero;
        m_impactHardness = 0f;
        // From −1 to 1, to vary the next wait: an interval of 0.2 with a random share of 0.4 gives
        // 0.12 to 0.28 seconds.
        var spread = ((float)m_random.NextDouble() * 2f) - 1f;
        m_lastImpactTime = now + (impactInterval * spread * impactIntervalRandom);
    }
}
