using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tarnhollow.Kit;

/// <summary>The users of the stand-in for the publisher's platform, who exist on this device only.</summary>
public static class PlatformUsers
{
    private const string StorageKey = "PlatformUsers";
    private const int StretchRounds = 100_000;

    /// <summary>The user who is signed in, as the game gets to see them; null when nobody is.</summary>
    public static PlovUserInfo? Current =>
        Load() is { SignedIn: { } user } book
            ? new PlovUserInfo
            {
                uid = user.Uid,
                token = book.Token,
                isBind = true,
            }
            : null;

    /// <summary>The name that the signed-in user chose; null when nobody is signed in.</summary>
    public static string? CurrentName => Load().SignedIn?.Name;

    /// <summary>The signed-in user's age; 0 until they have given it.</summary>
    public static int Age
    {
        get => Load().SignedIn?.Age ?? 0;
        set
        {
            var book = Load();
            book.SignedIn?.Age = value;
            Save(book);
        }
    }

    /// <summary>Creates a user and signs them in; false when the name is taken.</summary>
    public static bool Register(string name, string password)
    {
        var book = Load();
        if (book.Named(name) is not null)
            return false;
        var uid = RandomNumberGenerator.GetInt32(1, int.MaxValue).ToString(CultureInfo.InvariantCulture);
        book.Users.Add(
            new User
            {
                Name = name,
                Uid = uid,
                Verifier = VerifierOf(TokenOf(uid, password)),
            }
        );
        Save(book);
        return SignIn(name, password);
    }

    public static bool SignIn(string name, string password)
    {
        var book = Load();
        if (book.Named(name) is not { } user)
            return false;
        var token = TokenOf(user.Uid, password);
        if (VerifierOf(token) != user.Verifier)
            return false;
        (book.SignedInUid, book.Token) = (user.Uid, token);
        Save(book);
        return true;
    }

    public static bool SignOut()
    {
        var book = Load();
        var wasSignedIn = book.SignedIn is not null;
        book.SignedInUid = book.Token = "";
        Save(book);
        return wasSignedIn;
    }

    /// <summary>The token follows from the password, so that the login server can tell the same user again.</summary>
    private static string TokenOf(string uid, string password) =>
        Convert.ToHexString(
            Rfc2898DeriveBytes.Pbkdf2(
                password,
                Encoding.UTF8.GetBytes(uid),
                StretchRounds,
                HashAlgorithmName.SHA256,
                SHA256.HashSizeInBytes
            )
        );

    private static string VerifierOf(string token) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private static Book Load() => KitJson.Read<Book>(Credentials.Get(StorageKey)) ?? new Book();

    private static void Save(Book book) => Credentials.Set(StorageKey, KitJson.Write(book));

    private sealed class Book
    {
        public List<User> Users = [];
        public string SignedInUid = "";
        public string Token = "";

        public User? SignedIn => Users.Find(user => user.Uid == SignedInUid);

        public User? Named(string name) =>
            Users.Find(user => user.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
    }

    private sealed class User
    {
        public string Name = "";
        public string Uid = "";
        public string Verifier = "";
        public int Age;
    }
}
