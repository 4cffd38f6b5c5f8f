namespace GinRummy.Tests.Rules;

/// <summary>A fact that only runs when asked to rewrite the hand fixture.</summary>
internal sealed class RecordFactAttribute : FactAttribute
{
    public RecordFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(HandFixture.RecordVariable)))
        {
            Skip = "set " + HandFixture.RecordVariable + " to the fixture path to rewrite it";
        }
    }
}
