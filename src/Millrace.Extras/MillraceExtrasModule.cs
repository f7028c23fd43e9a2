using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Millrace;

/// <summary>
/// Installs the parallel belt mesh builder when the assembly loads. Every path that runs the job is a type of
/// this assembly, so the builder is in place before the belt mesh builder can meet one.
/// </summary>
internal static class MillraceExtrasModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The framework installs its mesh job once per process.")]
    internal static void Register() => BeltMeshGenerator.JobGenerator = BeltMeshJob.GenerateJob;
}
