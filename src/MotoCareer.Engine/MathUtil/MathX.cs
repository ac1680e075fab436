using System.Numerics;

namespace MotoCareer.Engine.MathUtil;

/// <summary>
/// Angle, rotation and interpolation helpers shared by the engine and the game.
/// <para>
/// Coordinate frame: right-handed, +Y up, +Z forward. An object with the identity rotation looks along
/// +Z with its top along +Y; its +X axis therefore points to its own left (seen by a camera behind it,
/// +X is on the left of the screen). Angles are in degrees unless a name says radians.
/// </para>
/// <para>
/// Euler angles (x, y, z) are applied in the order x, then y, then z, each about the fixed world axis:
/// first x degrees about world X, then y degrees about world Y, then z degrees about world Z. As a
/// quaternion that is qz * qy * qx (the right-most factor acts first), which is the same rotation as
/// turning about the object's own axes in the order z, y, x. A positive angle turns counter-clockwise
/// as seen from the positive end of its axis (+90 about Y takes +Z to +X).
/// </para>
/// <para>
/// System.Numerics composes quaternions so that <c>a * b</c> applies <c>b</c> first, then <c>a</c>;
/// <see cref="Vector3.Transform(Vector3, Quaternion)"/> rotates a vector by a quaternion.
/// </para>
/// </summary>
public static class MathX
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    // Below this cosine of the y angle the x and z axes line up and only their sum or difference is known.
    const double GimbalLockCosine = 1e-6;

    // Chase and intro camera rules, kept as data so the cameras' callers stay free of literals.
    /// <summary>Field of view of the intro and end cameras when the followed vehicle is far away.</summary>
    public const float ZoomFarFieldOfView = 60f;
    /// <summary>Field of view of the intro and end cameras at <see cref="ZoomNearDistance"/> or closer.</summary>
    public const float ZoomNearFieldOfView = 30f;
    /// <summary>Distance below which the intro and end cameras hold their narrowest field of view.</summary>
    public const float ZoomNearDistance = 30f;
    /// <summary>Share of the followed vehicle's lean that the chase camera copies as its own roll.</summary>
    public const float ChaseRollShareOfLean = 0.1f;

    public static Quaternion FromEulerDegrees(Vector3 euler) => FromEulerDegrees(euler.X, euler.Y, euler.Z);

    /// <summary>Rotation by x about world X, then y about world Y, then z about world Z (see the class notes).</summary>
    public static Quaternion FromEulerDegrees(float x, float y, float z)
    {
        double hx = x * (Math.PI / 360.0), hy = y * (Math.PI / 360.0), hz = z * (Math.PI / 360.0);
        double sx = Math.Sin(hx), cx = Math.Cos(hx);
        double sy = Math.Sin(hy), cy = Math.Cos(hy);
        double sz = Math.Sin(hz), cz = Math.Cos(hz);
        // qz * qy * qx expanded.
        double w = cz * cy * cx + sz * sy * sx;
        double qx = cz * cy * sx - sz * sy * cx;
        double qy = cz * sy * cx + sz * cy * sx;
        double qz = sz * cy * cx - cz * sy * sx;
        return new Quaternion((float)qx, (float)qy, (float)qz, (float)w);
    }

    /// <summary>
    /// Euler angles in [0, 360) that <see cref="FromEulerDegrees(Vector3)"/> turns back into the same rotation.
    /// Every rotation has two triples, (x, y, z) and (x + 180, 180 - y, z + 180); this returns the one whose
    /// x lies within 90 degrees of 0, so a pure turn about Y reads back as that turn for any heading, and
    /// a triple with x in [0, 90) or (270, 360) reads back unchanged. When y is exactly 90 or 270 the x and
    /// z axes coincide; then x is 0 and z carries the whole turn.
    /// </summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        double n = Math.Sqrt((double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W);
        if (n < 1e-12) return Vector3.Zero;
        double x = q.X / n, y = q.Y / n, z = q.Z / n, w = q.W / n;

        // Rotation matrix entries (column vectors) that the decomposition needs.
        double r00 = 1 - 2 * (y * y + z * z);
        double r10 = 2 * (x * y + w * z);
        double r20 = 2 * (x * z - w * y);
        double r21 = 2 * (y * z + w * x);
        double r22 = 1 - 2 * (x * x + y * y);
        double r01 = 2 * (x * y - w * z);
        double r11 = 1 - 2 * (x * x + z * z);

        double cosY = Math.Sqrt(r00 * r00 + r10 * r10);
        double ax, ay, az;
        if (cosY < GimbalLockCosine)
        {
            ax = 0;
            ay = r20 < 0 ? Math.PI / 2 : -Math.PI / 2;
            az = Math.Atan2(-r01, r11);
        }
        else
        {
            ax = Math.Atan2(r21, r22);
            ay = Math.Atan2(-r20, cosY);
            az = Math.Atan2(r10, r00);
            if (Math.Abs(ax) > Math.PI / 2)
            {
                // Take the twin triple so x stays near 0 and y can cover the whole circle.
                ax += ax > 0 ? -Math.PI : Math.PI;
                ay = Math.PI - ay;
                az += Math.PI;
            }
        }
        return new Vector3(Wrap360(ax * (180.0 / Math.PI)), Wrap360(ay * (180.0 / Math.PI)), Wrap360(az * (180.0 / Math.PI)));
    }

    /// <summary>
    /// The vehicle convention, for where x, y, z order does not fit: <paramref name="euler"/> is
    /// (pitch x, heading y, roll z), applied roll first, then pitch, then heading, about the world axes
    /// (qy * qx * qz). Heading is then always the turn about the vertical and roll the lean about the
    /// object's own forward axis, whatever the heading; with x, y, z order a leaning bike heading along
    /// ±X reads back neither its heading nor its lean.
    /// </summary>
    public static Quaternion FromHeadingPitchRollDegrees(Vector3 euler)
    {
        double hx = euler.X * (Math.PI / 360.0), hy = euler.Y * (Math.PI / 360.0), hz = euler.Z * (Math.PI / 360.0);
        double sx = Math.Sin(hx), cx = Math.Cos(hx);
        double sy = Math.Sin(hy), cy = Math.Cos(hy);
        double sz = Math.Sin(hz), cz = Math.Cos(hz);
        double w = cy * cx * cz + sy * sx * sz;
        double qx = cy * sx * cz + sy * cx * sz;
        double qy = sy * cx * cz - cy * sx * sz;
        double qz = cy * cx * sz - sy * sx * cz;
        return new Quaternion((float)qx, (float)qy, (float)qz, (float)w);
    }

    /// <summary>
    /// Inverse of <see cref="FromHeadingPitchRollDegrees"/>, angles in [0, 360) with the pitch within 90 of 0.
    /// Looking straight up or down, heading and roll coincide; then roll is 0.
    /// </summary>
    public static Vector3 ToHeadingPitchRollDegrees(Quaternion q)
    {
        double n = Math.Sqrt((double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W);
        if (n < 1e-12) return Vector3.Zero;
        double x = q.X / n, y = q.Y / n, z = q.Z / n, w = q.W / n;
        double r12 = 2 * (y * z - w * x);
        double r02 = 2 * (x * z + w * y);
        double r22 = 1 - 2 * (x * x + y * y);
        double r10 = 2 * (x * y + w * z);
        double r11 = 1 - 2 * (x * x + z * z);
        double cosPitch = Math.Sqrt(r02 * r02 + r22 * r22);
        double pitch = Math.Atan2(-r12, cosPitch), heading, roll;
        if (cosPitch < GimbalLockCosine)
        {
            double r00 = 1 - 2 * (y * y + z * z);
            double r20 = 2 * (x * z - w * y);
            heading = Math.Atan2(-r20, r00);
            roll = 0;
        }
        else
        {
            heading = Math.Atan2(r02, r22);
            roll = Math.Atan2(r10, r11);
        }
        return new Vector3(Wrap360(pitch * (180.0 / Math.PI)), Wrap360(heading * (180.0 / Math.PI)), Wrap360(roll * (180.0 / Math.PI)));
    }

    /// <summary>Rotation by <paramref name="degrees"/> about <paramref name="axis"/> (need not be unit length).</summary>
    public static Quaternion FromAxisAngleDegrees(float degrees, Vector3 axis)
    {
        float len = axis.Length();
        if (len < 1e-12f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / len, degrees * DegreesToRadians);
    }

    /// <summary>
    /// The rotation that turns +Z to <paramref name="forward"/> and +Y as close to <paramref name="up"/> as
    /// the forward direction allows. A zero forward gives the identity; a forward parallel to up keeps a
    /// stable sideways axis instead of failing.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        float fl = forward.Length();
        if (fl < 1e-12f) return Quaternion.Identity;
        var f = forward / fl;
        // +X is up × forward in this right-handed frame.
        var side = Vector3.Cross(up, f);
        if (side.LengthSquared() < 1e-12f)
        {
            side = Vector3.Cross(Vector3.UnitZ, f);
            if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(Vector3.UnitX, f);
        }
        side = Vector3.Normalize(side);
        var u = Vector3.Cross(f, side);
        return FromBasis(side, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Rotation whose images of +X, +Y and +Z are the given orthonormal, right-handed axes.</summary>
    public static Quaternion FromBasis(Vector3 xAxis, Vector3 yAxis, Vector3 zAxis)
    {
        // Matrix entry m[row, col] with the axes as columns.
        float m00 = xAxis.X, m01 = yAxis.X, m02 = zAxis.X;
        float m10 = xAxis.Y, m11 = yAxis.Y, m12 = zAxis.Y;
        float m20 = xAxis.Z, m21 = yAxis.Z, m22 = zAxis.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }

    /// <summary>The smallest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion RotationBetween(Vector3 from, Vector3 to)
    {
        float lf = from.Length(), lt = to.Length();
        if (lf < 1e-12f || lt < 1e-12f) return Quaternion.Identity;
        var a = from / lf;
        var b = to / lt;
        float d = Vector3.Dot(a, b);
        if (d < -0.999999f)
        {
            // Opposite directions: any axis at right angles will do; pick one that is not parallel to a.
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    /// <summary>Spherical interpolation along the shorter arc; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Clamp01(t));

    /// <summary>Angle in degrees between two rotations (0 to 180).</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // atan2 of the relative rotation stays exact for tiny angles, where acos of a dot product does not.
        var r = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        float s = MathF.Sqrt(r.X * r.X + r.Y * r.Y + r.Z * r.Z);
        return 2f * MathF.Atan2(s, MathF.Abs(r.W)) * RadiansToDegrees;
    }

    public static Vector3 Forward(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Where <paramref name="value"/> lies between a and b as 0..1 (0 when a equals b).</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary><paramref name="t"/> wrapped into [0, length), also for negative t.</summary>
    public static float Repeat(float t, float length)
    {
        float r = t - MathF.Floor(t / length) * length;
        // Rounding can land exactly on length for tiny negative t.
        return r >= length ? 0f : r < 0f ? 0f : r;
    }

    public static float NormalizeAngle360(float degrees) => Repeat(degrees, 360f);

    /// <summary>An angle in degrees as a signed angle in (-180, 180]: 340 gives -20.</summary>
    public static float SignedAngle360ToSigned(float degrees)
    {
        float a = NormalizeAngle360(degrees);
        return a > 180f ? a - 360f : a;
    }

    /// <summary>Shortest signed turn from a to b in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float a, float b) => SignedAngle360ToSigned(b - a);

    /// <summary>
    /// From a towards b the shorter way round; t clamped to [0, 1]. The result is a plus a part of the
    /// shortest turn and is not wrapped (350 to 10 halfway gives 360).
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Moves current towards target by at most maxDelta without overshooting it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        float d = target - current;
        if (MathF.Abs(d) <= maxDelta) return target;
        return current + MathF.Sign(d) * maxDelta;
    }

    /// <summary>Like <see cref="MoveTowards"/> for angles, turning the shorter way; lands exactly on target.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float d = DeltaAngle(current, target);
        if (MathF.Abs(d) <= maxDelta) return target;
        return current + MathF.Sign(d) * maxDelta;
    }

    /// <summary>
    /// Eases current towards target like a critically damped spring that takes about
    /// <paramref name="smoothTime"/> seconds; <paramref name="velocity"/> carries the spring's speed
    /// between calls. It never overshoots the target and moves at most <paramref name="maxSpeed"/> per second.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(1e-4f, smoothTime);
        float omega = 2f / smoothTime;
        float k = omega * deltaTime;
        // exp(-k) by a cubic that stays accurate for the step sizes a frame has.
        float decay = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);

        float wanted = target;
        float offset = current - target;
        float maxOffset = maxSpeed * smoothTime;
        if (offset > maxOffset) offset = maxOffset;
        else if (offset < -maxOffset) offset = -maxOffset;
        float goal = current - offset;

        float drive = (velocity + omega * offset) * deltaTime;
        velocity = (velocity - omega * drive) * decay;
        float result = goal + (offset + drive) * decay;

        if ((wanted - current > 0f) == (result > wanted))
        {
            result = wanted;
            velocity = 0f;
        }
        return result;
    }

    public static Vector3 TransformPoint(Matrix4x4 matrix, Vector3 point) => Vector3.Transform(point, matrix);

    /// <summary>Direction through a matrix, translation ignored (no renormalising).</summary>
    public static Vector3 TransformDirection(Matrix4x4 matrix, Vector3 direction) => Vector3.TransformNormal(direction, matrix);

    /// <summary>Horizontal field of view for a vertical one at a width / height aspect.</summary>
    public static float HorizontalFieldOfView(float verticalDegrees, float aspect) =>
        2f * MathF.Atan(MathF.Tan(verticalDegrees * 0.5f * DegreesToRadians) * aspect) * RadiansToDegrees;

    /// <summary>Vertical field of view for a horizontal one at a width / height aspect.</summary>
    public static float VerticalFieldOfView(float horizontalDegrees, float aspect) =>
        2f * MathF.Atan(MathF.Tan(horizontalDegrees * 0.5f * DegreesToRadians) / aspect) * RadiansToDegrees;

    /// <summary>
    /// Field of view the intro and end cameras aim for at a distance from the vehicle:
    /// 60 - 30 * clamp01(30 / distance), so 30 at 30 units or nearer, 45 at 60, approaching 60 far away.
    /// </summary>
    public static float ZoomFieldOfView(float distance)
    {
        float closeness = distance > 0f ? Clamp01(ZoomNearDistance / distance) : 1f;
        return ZoomFarFieldOfView + (ZoomNearFieldOfView - ZoomFarFieldOfView) * closeness;
    }

    /// <summary>
    /// One frame of the zoom: the field of view moves towards <paramref name="wanted"/> by the share
    /// clamp01(<paramref name="unscaledDeltaTime"/>), real time so slow motion does not slow the zoom.
    /// </summary>
    public static float StepFieldOfView(float current, float wanted, float unscaledDeltaTime) =>
        current + (wanted - current) * Clamp01(unscaledDeltaTime);

    /// <summary>
    /// The chase camera's roll for the vehicle's Euler z angle as read (0..360): a tenth of the lean,
    /// in the same direction, so 20 gives 2 and 340 gives -2. At exactly 0 or 180 the roll keeps
    /// <paramref name="previousRoll"/>.
    /// </summary>
    public static float ChaseRollFromLean(float leanZ, float previousRoll)
    {
        if (leanZ > 0f && leanZ < 180f) return leanZ * ChaseRollShareOfLean;
        if (leanZ > 180f) return -(360f - leanZ) * ChaseRollShareOfLean;
        return previousRoll;
    }

    static float Wrap360(double degrees)
    {
        double r = degrees - Math.Floor(degrees / 360.0) * 360.0;
        float f = (float)r;
        // Values within float rounding of 360 read as 0 so callers never see 360.
        return f >= 360f || f < 0f ? 0f : f;
    }
}
