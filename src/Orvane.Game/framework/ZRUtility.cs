using System.Buffers.Binary;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Security.Cryptography;

namespace Orvane.Game.Framework;

/// <summary>The framework's general toolbox: geometry, colours, time text, randomness, files and the scene.</summary>
public static class ZRUtility
{
    /// <summary>The origin of <see cref="GetTimeStamp"/>, with no time zone attached.</summary>
    public static readonly DateTime m_datatime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Chinese Simplified or unspecified Chinese; Chinese Traditional is not counted.</summary>
    public static bool IsChinese =>
        World.Current.Application.SystemLanguage is SystemLanguage.ChineseSimplified or SystemLanguage.Chinese;

    /// <summary>Orders renderers by sorting layer, then sorting order, then world z, each ascending.</summary>
    public static int RenederSorting(IRenderRoot a, IRenderRoot b)
    {
        int byLayer = a.SortingLayerValue.CompareTo(b.SortingLayerValue);
        if (byLayer != 0) return byLayer;
        int byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        if (byOrder != 0) return byOrder;
        return WorldZ(a).CompareTo(WorldZ(b));
    }

    private static float WorldZ(IRenderRoot r) => r is Component c && c.Alive() ? c.Transform.Position.Z : r.SortDepth;

    /// <summary>Rotates v counter-clockwise by the angle, in place.</summary>
    public static void RotateSelf(float radians, ref Vector2 v)
    {
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        v = new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    /// <summary>The point <paramref name="org"/> rotated counter-clockwise about the centre <paramref name="rotate"/>.</summary>
    public static Vector2 RotatePos(float radians, Vector2 org, Vector2 rotate)
    {
        var offset = org - rotate;
        RotateSelf(radians, ref offset);
        return rotate + offset;
    }

    public static bool EqualColor32(Color32 a, Color32 b) => a.r == b.r && a.g == b.g && a.b == b.b && a.a == b.a;

    public static bool isFileExists(string path) => File.Exists(path);

    /// <summary>Writes the texture as a JPEG at quality 100, creating or truncating the file.</summary>
    public static void SaveJPG(string path, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Pixels == null)
            throw new InvalidOperationException($"Texture '{texture.Name}' holds no pixels (it was loaded without a decoder, or its pixels went to the graphics card), so it cannot be saved.");
        var bytes = JpegEncoder.Encode(texture.Pixels, texture.Width, texture.Height, 100);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>The first root object of the active scene with this name, or null.</summary>
    public static Entity? GetTopObject(string name)
    {
        foreach (var root in World.Current.Scenes.ActiveScene.RootEntities)
            if (root.Name == name) return root;
        return null;
    }

    /// <summary>The finger id of touch 0 when it began this frame; otherwise −1.</summary>
    public static int InputDown()
    {
        var input = World.Current.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began) return touch.FingerId;
        }
        return -1;
    }

    /// <summary>Whether that pointer (a finger id) is over an object that the current event system's module reaches.</summary>
    public static bool IsPointerOverObject(int fingerId) =>
        Orvane.Engine.Events.EventSystem.Of(World.Current).IsPointerOverObject(fingerId);

    /// <summary>Seconds from 1970-01-01 to the local time now, rounded to the nearest (halves to even).</summary>
    // A calendar time stamp for records and logs, so the wall clock is meant here.
#pragma warning disable RS0030
    public static long GetTimeStamp() =>
        (long)Math.Round((DateTime.Now - m_datatime).TotalSeconds, MidpointRounding.ToEven);
#pragma warning restore RS0030

    /// <summary>Four bytes from a cryptographic source, read as a little-endian signed integer.</summary>
    public static int GetRandomSeed()
    {
        Span<byte> bytes = stackalloc byte[4];
        RandomNumberGenerator.Fill(bytes);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes);
    }

    /// <summary>Whether a wireless or wired local network interface is up (what a desktop has for Wi-Fi).</summary>
    public static bool IsWifi()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return false;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up
                    && nic.NetworkInterfaceType is NetworkInterfaceType.Wireless80211 or NetworkInterfaceType.Ethernet
                        or NetworkInterfaceType.GigabitEthernet or NetworkInterfaceType.FastEthernetT)
                    return true;
        }
        catch (NetworkInformationException) { }
        return false;
    }

    /// <summary>Unsigned angle in degrees between first − cen and second − cen (0 when either is a zero vector).</summary>
    public static float Angle(Vector3 cen, Vector3 first, Vector3 second) => UnsignedAngle(first - cen, second - cen);

    /// <summary>Foot of the perpendicular from <paramref name="pOut"/> onto the line through <paramref name="pLine"/> with slope k.</summary>
    public static void GetProjectivePoint(Vector2 pLine, float k, Vector2 pOut, out Vector2 pProject)
    {
        float b = pLine.Y - k * pLine.X;
        float x = (pOut.X + (pOut.Y - b) * k) / (k * k + 1);
        pProject = new Vector2(x, b + k * x);
    }

    /// <summary>The z rotation (degrees) that turns "up" towards the target, negative when the target is to the right.</summary>
    public static float GetTargetAngle(Vector3 curPos, Vector3 targetPos)
    {
        var dir = targetPos - curPos;
        float angle = UnsignedAngle(Vector3.UnitY, new Vector3(dir.X, dir.Y, 0));
        return curPos.X < targetPos.X ? -angle : angle;
    }

    private static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0;
        float cos = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    /// <summary>Destroys every child object, the last child first.</summary>
    public static void DestroyChildren(Transform tf)
    {
        for (int i = tf.ChildCount - 1; i >= 0; i--) tf.GetChild(i).Entity.Destroy();
    }

    public static void ResetLocalTransform(Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = 0;
        t.LocalScale = Vector3.One;
    }

    /// <summary>A uniformly chosen element, or the default for an empty list.</summary>
    public static T? GetRandomItemFromList<T>(List<T> list)
    {
        if (list == null || list.Count == 0) return default;
        return list[Random.Shared.Next(list.Count)];
    }

    /// <summary>A uniformly chosen element, taken out of the list; the default for an empty list.</summary>
    public static T? GetRandomItemFromListDelete<T>(List<T> list)
    {
        if (list == null || list.Count == 0) return default;
        int index = Random.Shared.Next(list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>"RRGGBBAA" in upper-case hex; each channel × 255 rounded to the nearest, halves to even.</summary>
    public static string ColorToHex(Color color) =>
        string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}{3:X2}",
            ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static int ToByte(float channel) =>
        (int)Math.Clamp(Math.Round(channel * 255.0, MidpointRounding.ToEven), 0, 255);

    /// <summary>Reads the byte pairs at 0, 2, 4 and 6 as red, green, blue and alpha.</summary>
    public static Color HexToColor(string hex)
    {
        if (hex == null || hex.Length < 8)
            throw new FormatException($"'{hex}' is not a colour: eight hex digits (RRGGBBAA) are needed.");
        float Channel(int at)
        {
            if (!byte.TryParse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
                throw new FormatException($"'{hex}' is not a colour: '{hex.Substring(at, 2)}' is not a hex byte.");
            return v / 255f;
        }
        return new Color(Channel(0), Channel(2), Channel(4), Channel(6));
    }

    /// <summary>Seconds as "mm:ss", or "hh:mm:ss" with the hours of the day when <paramref name="isHour"/>.</summary>
    public static string TimeToString(int time, bool isHour)
    {
        int minutes = time % 3600 / 60;
        int seconds = time % 60;
        if (!isHour) return TwoDigits(minutes) + ":" + TwoDigits(seconds);
        int hours = time / 3600 - time / 86400 * 24;
        return TwoDigits(hours) + ":" + TwoDigits(minutes) + ":" + TwoDigits(seconds);
    }

    private static string TwoDigits(int v) => v < 10 ? "0" + v.ToString(CultureInfo.InvariantCulture) : v.ToString(CultureInfo.InvariantCulture);

    public static int Abs(int num) => Math.Abs(num);
    public static float Abs(float num) => MathF.Abs(num);

    public static bool IsOdd(int num) => (num & 1) != 0;
}
