using System.Security.Cryptography;
using System.Text;
using Motor.Platform;

namespace Tinkertrack;

public static partial class Utils
{
    /// <summary>
    /// Digests, the device id and the encryption of stored texts. Stored texts are sealed with AES-GCM
    /// (a random nonce per text, the tag checked on reading) under a key derived from the key material of
    /// the local settings ("StorageEncryptionKey"); when that is empty the material is the device id.
    /// The cipher text is Base64 of version byte, nonce, cipher bytes and tag.
    /// </summary>
    public static class Security
    {
        /// <summary>Key of the local settings asset that holds the storage key material.</summary>
        public const string StorageKeySetting = "StorageEncryptionKey";

        private const byte FormatVersion = 1;
        private const int NonceSize = 12;
        private const int TagSize = 16;

        private static MD5 _md5Hasher;
        private static string _deviceId = "";
        private static string _keyMaterial;
        private static AesGcm _cipher;

        static Security() => Paths.Changed += () =>
        {
            _deviceId = "";
            DropKey();
        };

        public static MD5 Hash => _md5Hasher ??= MD5.Create();

        /// <summary>The device's stable id.</summary>
        public static string DeviceId => string.IsNullOrEmpty(_deviceId) ? _deviceId = Device.DeviceId ?? "" : _deviceId;

        /// <summary>Takes the key material from the local settings asset (none or an empty value: the device id).</summary>
        public static void ConfigureKey(Setting localSetting)
        {
            string material = null;
            if (localSetting != null && localSetting.TryGet<string>(StorageKeySetting, out var configured) && !string.IsNullOrEmpty(configured))
                material = configured;
            else if (localSetting != null && localSetting.Has(StorageKeySetting) && !localSetting.TryGet<string>(StorageKeySetting, out _))
                Motor.Log.Warning("[Security]: [" + StorageKeySetting + "] of [" + localSetting.Name + "] is not a text; the device id is the key material, so texts sealed under the configured key will not open");
            DropKey();
            _keyMaterial = material;
        }

        /// <summary>
        /// True when the key lasts for this run only: it comes from the device id and the stored id could not
        /// be read. Texts that do not open under it are then not damaged, only sealed under the stored key.
        /// </summary>
        public static bool KeyIsForThisRunOnly => string.IsNullOrEmpty(_keyMaterial) && Device.DeviceIdIsForThisRunOnly;

        public static byte[] StringToMD5Hash(string str) => Hash.ComputeHash(Encoding.UTF8.GetBytes(str ?? ""));

        public static bool CompareHash(byte[] one, byte[] two)
        {
            if (one == null || two == null) return one == null && two == null;
            if (one.Length != two.Length) return false;
            for (int i = 0; i < one.Length; i++)
                if (one[i] != two[i]) return false;
            return true;
        }

        public static string EncryptString(string str)
        {
            var plain = Encoding.UTF8.GetBytes(str ?? "");
            var sealedBytes = new byte[1 + NonceSize + plain.Length + TagSize];
            sealedBytes[0] = FormatVersion;
            var nonce = sealedBytes.AsSpan(1, NonceSize);
            RandomNumberGenerator.Fill(nonce);
            Cipher.Encrypt(nonce, plain, sealedBytes.AsSpan(1 + NonceSize, plain.Length), sealedBytes.AsSpan(1 + NonceSize + plain.Length, TagSize));
            return Convert.ToBase64String(sealedBytes);
        }

        /// <summary>The plain text back; a text that is not Base64, damaged, truncated or sealed under another key fails.</summary>
        public static string DecryptString(string str)
        {
            var sealedBytes = Convert.FromBase64String(str ?? "");
            if (sealedBytes.Length < 1 + NonceSize + TagSize || sealedBytes[0] != FormatVersion)
                throw new CryptographicException("not a sealed text of this program");
            int length = sealedBytes.Length - 1 - NonceSize - TagSize;
            var plain = new byte[length];
            Cipher.Decrypt(sealedBytes.AsSpan(1, NonceSize), sealedBytes.AsSpan(1 + NonceSize, length), sealedBytes.AsSpan(1 + NonceSize + length, TagSize), plain);
            return Encoding.UTF8.GetString(plain);
        }

        private static AesGcm Cipher
        {
            get
            {
                if (_cipher != null) return _cipher;
                var material = string.IsNullOrEmpty(_keyMaterial) ? DeviceId : _keyMaterial;
                if (string.IsNullOrEmpty(material)) throw new CryptographicException("no key material for stored texts");
                var key = SHA256.HashData(Encoding.UTF8.GetBytes("Tinkertrack storage key\n" + material));
                return _cipher = new AesGcm(key, TagSize);
            }
        }

        private static void DropKey()
        {
            _cipher?.Dispose();
            _cipher = null;
        }
    }
}
