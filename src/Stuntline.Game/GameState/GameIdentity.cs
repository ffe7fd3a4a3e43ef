namespace Stuntline.Game;

/// <summary>The game as the engine and the SDK know it: name, package id, environment variables, data folder, log file.</summary>
public static class GameIdentity
{
    public static readonly AppIdentity Stuntline = new(
        productName: "Stuntline",
        packageId: "com.corvel.stuntline",
        dataDirVariable: "STUNTLINE_DATA_DIR",
        offlineVariable: "STUNTLINE_OFFLINE",
        dataFolderName: "stuntline",
        logFileName: "stuntline.log");
}
