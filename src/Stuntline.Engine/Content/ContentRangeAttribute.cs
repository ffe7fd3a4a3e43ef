using System.Globalization;

namespace Stuntline.Engine;

/// <summary>
/// The sensible range of a number in a content record, declared once beside the property: the
/// reader refuses values outside it with the range in the message.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ContentRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;

    public bool Holds(double value) => value >= Min && value <= Max;

    public override string ToString() =>
        " from " + Min.ToString(CultureInfo.InvariantCulture) + " to " + Max.ToString(CultureInfo.InvariantCulture);
}
