namespace Twinfront.Smoke;

/// <summary>A theory that needs a display; skipped, with the reason, where there is none (run under xvfb-run -a).</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay)
        {
            Skip = "No display (DISPLAY is not set): run under xvfb-run -a.";
        }
    }
}
