using Brevane.Framework.Services.Database;

namespace Brevane.Framework.Services.UserService;

/// <summary>The installation's user id: 32 lower-case hexadecimal digits, kept in the key-value database.</summary>
public interface IUserService : IProvider, IHasOPDependency<IDataStore>
{
    string GetUserID();

    string GetIDFA();
}
