using System.Text;

namespace Stuntline.Game;

/// <summary>The body of a ".replay" file: the three lists of a <see cref="Record"/>.</summary>
public sealed class RecordData
{
    public List<float> d_timeStamp = new();
    public List<Vector3> d_position = new();
    public List<Quaternion> d_rotation = new();

    /// <summary>Compact JSON text of this object (see <see cref="ReplayJson"/>).</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        WriteJson(buffer);
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Writes this object as UTF-8 JSON text to <paramref name="stream"/>.</summary>
    public void WriteJson(Stream stream) => ReplayJson.Write(stream, d_timeStamp, d_position, d_rotation);

    /// <summary>
    /// Takes the lists of the JSON text, but only when the whole text is a replay that can be played;
    /// otherwise the lists stay as they were and <paramref name="problem"/> says what is wrong.
    /// </summary>
    public bool LoadFromJson(string json, out string? problem) => LoadFromJson(Encoding.UTF8.GetBytes(json), int.MaxValue, out problem);

    /// <summary>
    /// <see cref="LoadFromJson(string, out string?)"/> for a file's bytes, refusing a run of more than
    /// <paramref name="maxSamples"/> samples (more than any recording takes).
    /// </summary>
    public bool LoadFromJson(ReadOnlyMemory<byte> json, int maxSamples, out string? problem)
    {
        var timeStamps = new List<float>();
        var positions = new List<Vector3>();
        var rotations = new List<Quaternion>();
        problem = ReplayJson.Read(json, maxSamples, timeStamps, positions, rotations)
            ?? Problem(timeStamps, positions, rotations);
        if (problem != null) return false;
        d_timeStamp = timeStamps;
        d_position = positions;
        d_rotation = rotations;
        return true;
    }

    /// <summary>What keeps these lists from being a playable run; null when they are one.</summary>
    public string? Problem() => Problem(d_timeStamp, d_position, d_rotation);

    static string? Problem(List<float> timeStamps, List<Vector3> positions, List<Quaternion> rotations)
    {
        if (timeStamps.Count != positions.Count || timeStamps.Count != rotations.Count)
            return $"d_timeStamp has {timeStamps.Count} entries, d_position {positions.Count}, d_rotation {rotations.Count}";
        if (timeStamps.Count == 0) return "no samples";
        for (int i = 0; i < timeStamps.Count; i++)
        {
            if (!float.IsFinite(timeStamps[i])) return $"d_timeStamp[{i}] is not a finite number";
            // The ghost looks samples up by time, which needs each one later than the one before.
            if (i > 0 && !(timeStamps[i] > timeStamps[i - 1])) return $"d_timeStamp[{i}] is not later than d_timeStamp[{i - 1}]";
            var p = positions[i];
            if (!float.IsFinite(p.x) || !float.IsFinite(p.y) || !float.IsFinite(p.z)) return $"d_position[{i}] is not finite";
            var q = rotations[i];
            if (!float.IsFinite(q.x) || !float.IsFinite(q.y) || !float.IsFinite(q.z) || !float.IsFinite(q.w)) return $"d_rotation[{i}] is not finite";
            if (Quaternion.Dot(q, q) < 1e-6f) return $"d_rotation[{i}] is not a rotation (length 0)";
        }
        return null;
    }
}
