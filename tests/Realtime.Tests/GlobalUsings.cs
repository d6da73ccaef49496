global using Tarrowind.Realtime.Peer;
