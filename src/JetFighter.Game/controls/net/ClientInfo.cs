using JetFighter.Engine;

namespace JetFighter.Game.Controls.Net;

/// <summary>A player of the room, the host first.</summary>
public sealed class ClientInfo
{
    public string name_ = "";
    public string ip_ = "";
    public string skin_info = "";
    public int id_;
    public int jet_index;
    public int health_;
    public int armor_;
    public GameObject? obj_;
}
