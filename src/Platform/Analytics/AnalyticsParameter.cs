namespace Platform.Analytics;

/// <summary>One typed parameter of the first analytics service: text, 64-bit integer or double.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value)
{
    public static AnalyticsParameter Text(string name, string value) => new(name, value);

    public static AnalyticsParameter Long(string name, long value) => new(name, value);

    public static AnalyticsParameter Double(string name, double value) => new(name, value);
}
