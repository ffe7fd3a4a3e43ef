namespace Corvel.Services;

/// <summary>An error reported by a stand-in network: its code and description.</summary>
public sealed record AdError(int Code, string Message, string? ResponseInfo = null)
{
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}

/// <summary>One paid impression as a mediation network reports it.</summary>
public sealed record ImpressionData(string AdUnit, string InstanceName, string AdNetwork, double? Revenue, string Country, double? LifetimeRevenue);
