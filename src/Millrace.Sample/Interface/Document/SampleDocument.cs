namespace Millrace.Sample;

/// <summary>Where the sample's interface document is copied beside the executable.</summary>
public static class SampleDocument
{
    /// <summary>The document file, relative to the executable's folder.</summary>
    public const string kRelativePath = "Interface/Document/SampleInterface.xml";

    /// <summary>The document file beside the running executable.</summary>
    public static string FullPath => Path.Combine(AppContext.BaseDirectory, kRelativePath);
}
