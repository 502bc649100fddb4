namespace Wriggle.Desktop.Tests.Fonts;

/// <summary>A fact that is skipped, saying which package to install, when a system file it reads is missing.</summary>
public sealed class FactNeedsFileAttribute : FactAttribute
{
    public FactNeedsFileAttribute(string path, string package)
    {
        if (!File.Exists(path))
            Skip = $"{path} is missing: install the package {package} to run this test";
    }
}
