namespace Tarrowind.Packer.Steps;

/// <summary>
/// A kind of content that the packer turns into game assets. Add a class implementing this interface (with a
/// constructor without arguments) to this folder and the packer runs it: it claims its source files (so they are
/// not copied as they are), packs them in <see cref="Pack"/> (report findings with PackContext.Error, write assets
/// that the game reads by name with PackContext.WriteAsset), and may check the result in <see cref="Validate"/>,
/// which runs after every step has packed (validate only what packed cleanly).
/// </summary>
public interface IContentStep
{
    /// <summary>Steps run in ascending order (then by class name).</summary>
    int Order { get; }

    /// <summary>True for a source file (relative to content/, "/" separators) that this step turns into output.</summary>
    bool Claims(string relativePath);

    void Pack(PackContext context);

    void Validate(PackContext context) { }
}
