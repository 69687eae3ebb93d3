namespace Crumble.Core.Registry;

/// <summary>Marks every manager the registry holds.</summary>
public interface IBaseManager
{
}
